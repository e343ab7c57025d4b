// A chart of a finished sweep run, waiting for a sweep thread to save it.
namespace Ironhold.Sim;

internal readonly record struct QueuedChart(Chart Chart, RunCharts Run);
