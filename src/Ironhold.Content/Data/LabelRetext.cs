// A language chosen while a scene stands: the labels built from the old table show the new table's texts at once.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Services;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Data;

internal static class LabelRetext
{
    /// <summary>
    /// Every label that shows a text of <paramref name="before"/> as it was looked up gets <paramref name="after"/>'s text
    /// of the same key. The match is by the text's own instance, not its characters, so two keys that read alike in one
    /// language ("升级" is the HUD's button and the upgrades panel's title) keep their own texts in the other; texts built
    /// from pieces (a title and a number) are new strings, left to the code that sets them. Returns how many changed.
    /// </summary>
    public static int Apply(World world, TextTable before, TextTable after)
    {
        if (before.Language == after.Language) return 0;
        var texts = new Dictionary<string, string>(ReferenceEqualityComparer.Instance);
        foreach (string key in before.Keys)
        {
            if (before.TryGet(key, out string old) && after.TryGet(key, out string now)) texts.TryAdd(old, now);
        }
        int changed = 0;
        foreach (var obj in world.Objects)
        {
            var label = obj.GetComponent<Label>();
            if (label == null || !texts.TryGetValue(label.Text, out string? text) || text == label.Text) continue;
            label.Text = text;
            changed++;
        }
        return changed;
    }
}
