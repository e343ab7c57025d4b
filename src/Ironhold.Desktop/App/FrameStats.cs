// Frame times of a --frames run: the whole frame (with the wait for the next 60 Hz tick) and the work in it.
using System.Globalization;

namespace Ironhold.Desktop.App;

internal sealed class FrameStats
{
    /// <summary>Frames left out of the figures: the first ones pay for JIT compiling and glyph baking.</summary>
    public const int WarmUpFrames = 10;

    private int _frames;
    private int _counted;
    private bool _countAll;
    private double _frameTotal, _frameWorst, _workTotal, _workWorst, _stepTotal, _sceneTotal, _widgetTotal;
    private long _rendererBytes;
    private double _processorFirst, _processorLast;
    private int _processorMarks;

    // Every counted frame's times, kept for the median and the tail; sized once up front so adding never allocates.
    private double[] _frameSamples = [];
    private double[] _workSamples = [];

    public int Frames => _frames;
    public int CountedFrames => _counted;
    public double MeanFrameMilliseconds => _counted == 0 ? 0 : _frameTotal / _counted;
    public double WorstFrameMilliseconds => _frameWorst;
    public double MeanWorkMilliseconds => _counted == 0 ? 0 : _workTotal / _counted;
    public double WorstWorkMilliseconds => _workWorst;
    public double MedianFrameMilliseconds => Percentile(_frameSamples, 0.5);
    public double P99FrameMilliseconds => Percentile(_frameSamples, 0.99);
    public double MedianWorkMilliseconds => Percentile(_workSamples, 0.5);
    public double P99WorkMilliseconds => Percentile(_workSamples, 0.99);

    /// <summary>Managed bytes the renderer allocated over the counted frames.</summary>
    public long RendererBytes => _rendererBytes;

    /// <summary>
    /// Processor time of the whole process per counted frame, all threads together: under a software GL
    /// the rasteriser's threads do most of a frame's work after the draw calls return, so this is the
    /// figure that shows what a frame costs whatever else the machine is doing. 0 until two frames were marked.
    /// </summary>
    public double ProcessorMillisecondsPerFrame => _processorMarks < 2 ? 0 : (_processorLast - _processorFirst) / (_processorMarks - 1);

    /// <summary>Call after <see cref="Add"/> with the process's processor time so far (all threads).</summary>
    public void MarkProcessorTime(double totalMilliseconds)
    {
        if (_counted == 0) return;
        if (_processorMarks == 0) _processorFirst = totalMilliseconds;
        _processorLast = totalMilliseconds;
        _processorMarks++;
    }

    /// <summary>Short runs have no steady part to speak of: they count every frame.</summary>
    public void Start(int plannedFrames)
    {
        _countAll = plannedFrames <= WarmUpFrames * 2;
        int room = Math.Max(0, plannedFrames);
        _frameSamples = new double[room];
        _workSamples = new double[room];
    }

    public void Add(double frameMilliseconds, double stepMilliseconds, double sceneMilliseconds, double widgetMilliseconds, long rendererBytes)
    {
        _frames++;
        if (_frames <= WarmUpFrames && !_countAll) return;
        double work = stepMilliseconds + sceneMilliseconds + widgetMilliseconds;
        if (_counted == _frameSamples.Length)
        {
            // More frames than planned: grow rather than lose them from the figures.
            Array.Resize(ref _frameSamples, Math.Max(16, _counted * 2));
            Array.Resize(ref _workSamples, _frameSamples.Length);
        }
        _frameSamples[_counted] = frameMilliseconds;
        _workSamples[_counted] = work;
        _counted++;
        _frameTotal += frameMilliseconds;
        _workTotal += work;
        _stepTotal += stepMilliseconds;
        _sceneTotal += sceneMilliseconds;
        _widgetTotal += widgetMilliseconds;
        _frameWorst = Math.Max(_frameWorst, frameMilliseconds);
        _workWorst = Math.Max(_workWorst, work);
        _rendererBytes += rendererBytes;
    }

    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        string skipped = _countAll ? "" : $" (after {WarmUpFrames} warm-up frames)";
        double mean(double total) => _counted == 0 ? 0 : total / _counted;
        double fps = MedianFrameMilliseconds > 0 ? 1000.0 / MedianFrameMilliseconds : 0;
        return string.Format(c,
            "frames: {0}{1}; frame time mean {2:0.00} ms, median {3:0.00} ms, p99 {4:0.00} ms, worst {5:0.00} ms ({6:0.0} FPS at the median); "
            + "work mean {7:0.00} ms (step {8:0.00}, scene {9:0.00}, widgets {10:0.00}), median {11:0.00} ms, p99 {12:0.00} ms, worst {13:0.00} ms; "
            + "renderer allocated {14} managed bytes over {15} frames; processor time {16:0.00} ms per frame (all threads)",
            _frames, skipped, MeanFrameMilliseconds, MedianFrameMilliseconds, P99FrameMilliseconds, WorstFrameMilliseconds, fps,
            MeanWorkMilliseconds, mean(_stepTotal), mean(_sceneTotal), mean(_widgetTotal), MedianWorkMilliseconds, P99WorkMilliseconds, WorstWorkMilliseconds,
            _rendererBytes, _counted, ProcessorMillisecondsPerFrame);
    }

    /// <summary>The sample at <paramref name="fraction"/> of the counted frames, nearest rank; sorts a copy, so only for the summary.</summary>
    private double Percentile(double[] samples, double fraction)
    {
        if (_counted == 0) return 0;
        var sorted = samples.AsSpan(0, _counted).ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
