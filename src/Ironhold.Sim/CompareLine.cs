// One measured line of a comparison: both sides, B - A and its 90 % interval (NaN where a side has nothing to show).
namespace Ironhold.Sim;

public readonly record struct CompareLine(string Name, bool Percent, double A, double B, double Difference, double Low, double High);
