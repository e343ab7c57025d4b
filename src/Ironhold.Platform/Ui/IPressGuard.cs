// Lets a component on a widget's branch turn away presses it must not take yet.
namespace Ironhold.Platform.Ui;

/// <summary>
/// A component on any object above a widget that can refuse the presses landing on that branch; a refused
/// press lands on nothing, so neither a click nor a drag comes of it.
/// </summary>
public interface IPressGuard
{
    /// <summary>Whether a press beginning now, at real time <paramref name="realTime"/>, is turned away.</summary>
    bool RefusesPress(double realTime);
}
