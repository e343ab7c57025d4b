// One line of a comparison before it is measured: per seed a numerator and a denominator on each side; the line's
// figure is Σ num / Σ den over the seeds (a rate pools the attempts, a mean divides by one a seed).
namespace Ironhold.Sim;

public sealed record CompareFigure(string Name, bool Percent, double[] NumA, double[] DenA, double[] NumB, double[] DenB);
