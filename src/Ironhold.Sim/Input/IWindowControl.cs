using Ironhold.Platform.Services;

namespace Ironhold.Sim.Input;

/// <summary>What a key may ask of the window itself; a headless replay has no window and passes none.</summary>
public interface IWindowControl : IWindowMode;
