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

    public int Frames => _frames;
    public int CountedFrames => _counted;
    public double MeanFrameMilliseconds => _counted == 0 ? 0 : _frameTotal / _counted;
    public double WorstFrameMilliseconds => _frameWorst;
    public double MeanWorkMilliseconds => _counted == 0 ? 0 : _workTotal / _counted;
    public double WorstWorkMilliseconds => _workWorst;

    /// <summary>Managed bytes the renderer allocated over the counted frames.</summary>
    public long RendererBytes => _rendererBytes;

    /// <summary>Short runs have no steady part to speak of: they count every frame.</summary>
    public void Start(int plannedFrames) => _countAll = plannedFrames <= WarmUpFrames * 2;

    public void Add(double frameMilliseconds, double stepMilliseconds, double sceneMilliseconds, double widgetMilliseconds, long rendererBytes)
    {
        _frames++;
        if (_frames <= WarmUpFrames && !_countAll) return;
        double work = stepMilliseconds + sceneMilliseconds + widgetMilliseconds;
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
        return string.Format(c,
            "frames: {0}{1}; frame time mean {2:0.00} ms, worst {3:0.00} ms; work mean {4:0.00} ms (step {5:0.00}, scene {6:0.00}, widgets {7:0.00}), worst {8:0.00} ms; renderer allocated {9} managed bytes over {10} frames",
            _frames, skipped, MeanFrameMilliseconds, WorstFrameMilliseconds, MeanWorkMilliseconds,
            mean(_stepTotal), mean(_sceneTotal), mean(_widgetTotal), WorstWorkMilliseconds, _rendererBytes, _counted);
    }
}
