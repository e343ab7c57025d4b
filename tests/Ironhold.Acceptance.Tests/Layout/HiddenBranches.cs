// Shows each hidden branch of a scene's widget trees in turn, so that a check sees every panel, badge and page the scene can show.
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

internal static class HiddenBranches
{
    /// <summary>
    /// Shows each hidden branch of the widget trees alone over the scene as it stands, runs <paramref name="check"/>,
    /// then does the same for the hidden parts inside that branch (a badge on a panel, the second page of a tabbed
    /// card), and hides it again. <paramref name="deep"/> false leaves the parts inside a branch as it was built: a
    /// branch's alternatives (a locked and an unlocked button in one place) then never show together.
    /// </summary>
    public static void Walk(HeadlessHost host, string situation, Action<string> check, bool deep = true) =>
        Walk(host, situation, within: null, check, deep);

    private static void Walk(HeadlessHost host, string situation, Transform? within, Action<string> check, bool deep)
    {
        var hidden = new List<SceneObject>();
        foreach (var obj in host.World.Objects)
        {
            if (obj.IsDestroyed || obj.ActiveSelf || obj.GetComponent<RectTransform>() == null) continue;
            var parent = obj.Transform.Parent;
            if (parent != null && !parent.SceneObject.ActiveInHierarchy) continue;
            if (within == null || IsWithin(obj.Transform, within)) hidden.Add(obj);
        }
        foreach (var obj in hidden)
        {
            if (obj.IsDestroyed) continue;
            obj.SetActive(true);
            string here = situation + " + " + obj.Name;
            check(here);
            if (within == null && deep) Walk(host, here, obj.Transform, check, deep);
            if (!obj.IsDestroyed) obj.SetActive(false);
        }
    }

    private static bool IsWithin(Transform transform, Transform ancestor)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }
}
