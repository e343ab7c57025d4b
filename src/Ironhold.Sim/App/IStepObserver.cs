using Ironhold.Sim.Input;

namespace Ironhold.Sim.App;

/// <summary>Sees every input handed to the game and every step it runs, in order (a replay recorder).</summary>
internal interface IStepObserver
{
    /// <summary>The frame's input, applied just before the next step.</summary>
    void InputApplied(FrameInput input);

    /// <summary>One fixed step ran, in which <paramref name="realSeconds"/> of real time passed.</summary>
    void Stepped(float realSeconds);
}
