namespace Ironhold.Bench;

/// <summary>One measured figure (or a few); prints one line per figure.</summary>
public interface IBench
{
    string Name { get; }
    void Run(TextWriter output);
}
