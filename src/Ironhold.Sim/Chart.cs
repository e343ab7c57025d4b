// One of the sim's charts, drawn and waiting to be saved under its file name.
using ScottPlot;

namespace Ironhold.Sim;

internal readonly record struct Chart(Plot Plot, string File, bool LegendBelow);
