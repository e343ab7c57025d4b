// The first main level's hint numbers in the balance file: how long the informing hint stays, and how the wave waits for a reader.
namespace Ironhold.Game.Meta;

/// <param name="DeleteHintSeconds">Seconds of game time the delete hint stays up unless the player opens the delete pop-up first.</param>
/// <param name="SlowReleases">How many of the wave's first enemies come at the slow pace while a hint of the row waits for the player.</param>
/// <param name="SlowReleaseSeconds">Seconds between two of those releases while a hint waits (the wave's own pace otherwise).</param>
public sealed record HintBalance(float DeleteHintSeconds, int SlowReleases, float SlowReleaseSeconds);
