// Where a throwing widget-event listener goes: the running host's exception report, or up the stack without one.
using System.Runtime.ExceptionServices;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

internal static class UiEventReport
{
    public static void Report(Exception exception, Component? owner)
    {
        var host = owner != null && owner.SceneObject != null ? owner.Host : GameHost.Current;
        if (host == null) ExceptionDispatchInfo.Throw(exception);
        host.ReportException(exception, owner, "widget event");
    }
}
