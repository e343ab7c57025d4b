// The main scene's row of pointing-hand hints, shown one after another while the first main level is played.
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Meta;

public sealed class HandManager : Behaviour, IAdvertPanelFlag, IHintSteps
{
    /// <summary>The only "Level" whose start shows the hints: the first level after the tutorial.</summary>
    public const int HintLevel = 1;

    private static readonly HostLocal<HandManager> Live = new();

    public static HandManager? instance
    {
        get => Live.Value;
        private set => Live.Value = value;
    }

    /// <summary>True while an advert panel is open; the player selection offers no deletion meanwhile.</summary>
    public bool isOpen { get; set; }

    bool IAdvertPanelFlag.IsAdvertPanelOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    public List<SceneObject> HandList { get; } = new();

    private int curHand = -1;

    /// <summary>The index of the hint now shown; −1 before the row has started or when it never does.</summary>
    public int CurrentHand => curHand;

    /// <summary>True while a hint of the row is shown, waiting for the player to do what it says.</summary>
    public bool Waiting => curHand >= 0 && curHand < HandList.Count && HandList[curHand].ActiveSelf;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (Host.Prefs.GetInt(ProgressKeys.Level, 0) != HintLevel || HandList.Count == 0) return;
        curHand = 0;
        HandList[0].SetActive(true);
    }

    /// <summary>Moves the hints on when hint <paramref name="index"/> is the one shown; the last one is hidden and ends the row.</summary>
    public void Next(int index)
    {
        if (curHand < 0 || index != curHand || index >= HandList.Count) return;
        if (index == HandList.Count - 1)
        {
            // Hidden whatever "Level" is by now; curHand stays, so nothing follows.
            HandList[index].SetActive(false);
            return;
        }
        if (Host.Prefs.GetInt(ProgressKeys.Level, 0) != HintLevel) return;
        HandList[curHand].SetActive(false);
        curHand++;
        HandList[curHand].SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
