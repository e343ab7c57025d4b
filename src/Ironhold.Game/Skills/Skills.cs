// The battle screen's skills: the damage boost and missile strike buttons, the frozen area-skill offer (each skill's spawning in its own class), and the skill shop.
using System.Numerics;
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Skills;

public sealed class Skills : Behaviour
{
    public const int DefaultBuyPrice = 500;

    public const string FreeText = "免费";
    public const float BombDropHeight = 10;

    /// <summary>Offers up to this many seconds come after an interstitial, longer ones after a rewarded video.</summary>
    public const int InterstitialUpToSeconds = 10;

    /// <summary>The offer is always the spikes.</summary>
    public const int OfferedIndex = 3;

    /// <summary>The area skills in offer order: mine, air bomb, flame, spikes, acid, saw.</summary>
    private static readonly IAreaSkill[] AreaSkills =
    {
        new MineSkill(), new AirBombSkill(), new FlameSkill(), new SpikeSkill(), new AcidSkill(), new SawSkill(),
    };

    // Unlock order of the shop; the select buttons follow the same order.
    private static readonly string[] UnlockKeys =
    {
        ProgressKeys.Mine, ProgressKeys.AirBomb, ProgressKeys.Frame, ProgressKeys.Spike, ProgressKeys.Acid, ProgressKeys.Saw,
    };

    /// <summary>The unlock flags in the shop's fixed order, which is also the offer order.</summary>
    public static ReadOnlySpan<string> UnlockOrder => UnlockKeys;

    public int BuyPrice { get; set; } = DefaultBuyPrice;

    /// <summary>Prices and rest times of the boost buttons; set by the scene. Without it the boosts cannot be used.</summary>
    public BoostBalance? Boosts { get; set; }

    /// <summary>Opposite corners of the ground rectangle skill objects are scattered over; only x and z are used.</summary>
    public Vector3 minSpawnPos { get; set; } = new(-4, 0, 4);

    public Vector3 maxSpawnPos { get; set; } = new(4, 0, 24);

    public Template? Mine { get; set; }
    public Template? AirBomb { get; set; }
    public Template? FireTrover { get; set; }
    public Template? Spike { get; set; }
    public Template? Acid { get; set; }
    public Template? Saw { get; set; }

    public SceneObject? SelectMineButton { get; set; }
    public SceneObject? LockedSelectMineButton { get; set; }
    public SceneObject? SelectAirBombButton { get; set; }
    public SceneObject? LockedSelectAirBombButton { get; set; }
    public SceneObject? SelectFrameButton { get; set; }
    public SceneObject? LockedSelectFrameButton { get; set; }
    public SceneObject? SelectSpikeButton { get; set; }
    public SceneObject? LockedSelectSpikeButton { get; set; }
    public SceneObject? SelectAcidButton { get; set; }
    public SceneObject? LockedSelectAcidButton { get; set; }
    public SceneObject? SelectSawButton { get; set; }
    public SceneObject? LockedSelectSawButton { get; set; }
    public SceneObject? BuyButton { get; set; }

    public SkillType skillType { get; set; }

    /// <summary>
    /// The offer's six pictures in offer order, for a scene whose offer panel is apart from the shop's select buttons.
    /// Without them the select buttons are the offer, and showing one shows its parent as the offer panel.
    /// </summary>
    public SceneObject?[]? OfferButtons { get; set; }

    /// <summary>The six offer buttons in offer order, built before the first frame.</summary>
    public SceneObject?[] skillObj { get; private set; } = new SceneObject?[6];

    public float hurtTime { get; set; }
    public float missileTime { get; set; }
    public Image? hurtMask { get; set; }
    public Image? missileMask { get; set; }
    public SceneObject? hurtDiamonds { get; set; }
    public SceneObject? missileDiamonds { get; set; }
    public Label? hurtText { get; set; }
    public Label? missileText { get; set; }
    public SceneObject? automaticSynthesisDiamonds { get; set; }
    public Label? automaticSynthesisText { get; set; }

    public float skillTimer { get; set; }
    public int index { get; set; }
    public bool isSkill { get; set; }

    protected override void Start()
    {
        // A boost of an earlier battle ends here.
        Host.Prefs.SetInt(ProgressKeys.Hurt, 1);

        if (Boosts is { } boosts)
        {
            int levelsWon = LevelsWon();
            string free = Host.Texts.Get("skills.free", FreeText);
            if (ShowsFree(levelsWon, boosts.FreeUpToLevel))
            {
                ShowFree(hurtDiamonds, hurtText, free);
                ShowFree(missileDiamonds, missileText, free);
            }
            if (ShowsFree(levelsWon, boosts.AutomaticMergeFreeUpToLevel)) ShowFree(automaticSynthesisDiamonds, automaticSynthesisText, free);
        }

        skillObj = OfferButtons is { Length: 6 } offer
            ? (SceneObject?[])offer.Clone()
            : new[] { SelectMineButton, SelectAirBombButton, SelectFrameButton, SelectSpikeButton, SelectAcidButton, SelectSawButton };

        // The shop shows the stored unlocks and choice from the start rather than the scene's own faces.
        UpdateGainsAccess();
        if (NextLockedKey() == null) BuyButton?.SetActive(false);
        LoadSkillSelection();

        UI.instance?.OnCrystalChange.Raise();
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        if (hurtTime > 0)
        {
            hurtTime -= dt;
            SetFill(hurtMask, hurtTime <= 0 || Boosts == null ? 0 : hurtTime / Boosts.DamageLockSeconds);
        }
        if (missileTime > 0)
        {
            missileTime -= dt;
            SetFill(missileMask, missileTime <= 0 || Boosts == null ? 0 : missileTime / Boosts.MissileLockSeconds);
        }
        if (isSkill) skillTimer += dt;
    }

    /// <summary>Multiplies bullet damage by the boost factor for the rest of the battle; the button then rests a while.</summary>
    public void Hurt()
    {
        if (hurtTime > 0 || BoostsOrWarn() is not { } boosts) return;
        if (!boosts.BoostsFree(LevelsWon()) && !CanBuygain(boosts.Price)) return;
        Host.Prefs.SetInt(ProgressKeys.Hurt, boosts.DamageFactor);
        hurtTime = boosts.DamageLockSeconds;
    }

    /// <summary>Drops the balance's count of air bombs over the field; the button then rests a while.</summary>
    public void Missile()
    {
        if (missileTime > 0 || BoostsOrWarn() is not { } boosts) return;
        if (!boosts.BoostsFree(LevelsWon()) && !CanBuygain(boosts.Price)) return;
        if (AirBomb == null) Host.Log.Warning("The skill manager has no air bomb template; the missile strike drops nothing.");
        else
        {
            for (int i = 0; i < boosts.MissileCount; i++) Instantiate(AirBomb, ScatterPoint(BombDropHeight), Quaternion.Identity);
        }
        missileTime = boosts.MissileLockSeconds;
    }

    private BoostBalance? BoostsOrWarn()
    {
        if (Boosts == null) Host.Log.Warning("The skill manager has no boost balance; the boost is not used.");
        return Boosts;
    }

    /// <summary>Freezes the battle and offers the spikes.</summary>
    public void Show()
    {
        index = OfferedIndex;
        SceneObject? panel = null;
        for (int i = 0; i < skillObj.Length; i++)
        {
            var button = skillObj[i];
            if (button == null) continue;
            if (i == index)
            {
                button.SetActive(true);
                panel = button.Transform.Parent?.SceneObject;
                panel?.SetActive(true);
            }
            else
            {
                button.SetActive(false);
            }
        }
        // An offer that waits for its turn (a held press, another panel) freezes the battle when it opens, not before.
        if (panel == null || panel.ActiveInHierarchy) Host.Time.TimeScale = 0;
    }

    /// <summary>Takes the offered skill for <paramref name="timer"/> seconds: long ones after a rewarded video, short ones after an interstitial.</summary>
    public void UseSkill(int timer)
    {
        if (timer > InterstitialUpToSeconds)
        {
            // Until the reward arrives the panel stays open and the battle frozen.
            MineSDKManager.Instance.ShowReward(() => StartSkill(timer));
            return;
        }
        MineSDKManager.Instance.ShowInters();
        StartSkill(timer);
    }

    /// <summary>Resumes time; hiding the panel is the button's own wiring.</summary>
    public void Close() => Host.Time.TimeScale = 1;

    /// <summary>Unlocks the next locked skill in shop order for <see cref="BuyPrice"/> crystals.</summary>
    public void BuyGain()
    {
        string? next = NextLockedKey();
        if (next == null)
        {
            // Charging for nothing would lose the player's crystals.
            Host.Log.Info("所有技能已解锁");
            BuyButton?.SetActive(false);
            return;
        }
        if (!CanBuygain(BuyPrice)) return;
        Host.Prefs.SetInt(next, 1);
        UpdateGainsAccess();
        if (next == ProgressKeys.Saw) BuyButton?.SetActive(false);
    }

    public void SelectMine() => Select(SkillType.Mines);
    public void SelectAirBomb() => Select(SkillType.AirBomb);
    public void SelectFlame() => Select(SkillType.Flame);
    public void SelectSpike() => Select(SkillType.Spikes);
    public void SelectAcid() => Select(SkillType.Acid);
    public void SelectSaw() => Select(SkillType.Saw);

    private bool CanBuygain(int value)
    {
        if (value < 0)
        {
            Host.Log.Warning($"A skill price of {value} crystals is not a price; nothing is bought.");
            return false;
        }
        if (!Wallet.TrySpendCrystals(Host.Prefs, value))
        {
            UI.instance?.ShowTips(Host.Texts.Get(UI.NotEnoughCrystalsKey, UI.NotEnoughCrystalsTip));
            return false;
        }
        UI.instance?.OnCrystalChange.Raise();
        return true;
    }

    private void UpdateGainsAccess()
    {
        ApplyAccess(ProgressKeys.Mine, SelectMineButton, LockedSelectMineButton);
        ApplyAccess(ProgressKeys.AirBomb, SelectAirBombButton, LockedSelectAirBombButton);
        ApplyAccess(ProgressKeys.Frame, SelectFrameButton, LockedSelectFrameButton);
        ApplyAccess(ProgressKeys.Spike, SelectSpikeButton, LockedSelectSpikeButton);
        ApplyAccess(ProgressKeys.Acid, SelectAcidButton, LockedSelectAcidButton);
        ApplyAccess(ProgressKeys.Saw, SelectSawButton, LockedSelectSawButton);
    }

    /// <summary>The flag of the first skill in shop order still locked; null once all six are unlocked.</summary>
    private string? NextLockedKey()
    {
        for (int i = 0; i < UnlockKeys.Length; i++)
            if (Host.Prefs.GetInt(UnlockKeys[i], 0) == 0) return UnlockKeys[i];
        return null;
    }

    private void UpdateSkillSelection() => Host.Prefs.SetInt(ProgressKeys.SelectedSkill, (int)skillType);

    private void LoadSkillSelection()
    {
        int stored = Host.Prefs.GetInt(ProgressKeys.SelectedSkill, 0);
        if (stored >= (int)SkillType.None && stored <= (int)SkillType.Saw) skillType = (SkillType)stored;
        else Host.Log.Warning($"Stored \"{ProgressKeys.SelectedSkill}\" is {stored}, not a skill; the choice is left as it is.");
    }

    private void StartSkill(int timer)
    {
        // A reward that arrives after the battle scene is gone has nothing left to start.
        if (IsDestroyed) return;
        isSkill = true;
        if (index >= 0 && index < AreaSkills.Length) StartSequence(AreaSkills[index].Spawn(this, timer));
        else Host.Log.Warning($"Offer index {index} names no skill; nothing is spawned.");
        Host.Time.TimeScale = 1;
        skillObj[0]?.Transform.Parent?.SceneObject.SetActive(false);
    }

    /// <summary>Creates a skill object; a lifetime above 0 destroys it that many seconds later, 0 leaves it to itself.</summary>
    internal void Spawn(Template? template, Vector3 position, int lifetime)
    {
        if (template == null)
        {
            Host.Log.Warning("The skill manager is missing a skill template; that skill object is not created.");
            return;
        }
        var created = Instantiate(template, position, Quaternion.Identity);
        if (lifetime > 0) Destroy(created, lifetime);
    }

    /// <summary>A uniform random point of the ground rectangle, at <paramref name="height"/>.</summary>
    internal Vector3 ScatterPoint(float height)
    {
        float x = Host.Random.Range(minSpawnPos.X, maxSpawnPos.X);
        float z = Host.Random.Range(minSpawnPos.Z, maxSpawnPos.Z);
        return new Vector3(x, height, z);
    }

    private void Select(SkillType type)
    {
        skillType = type;
        UpdateSkillSelection();
    }

    private void ApplyAccess(string key, SceneObject? select, SceneObject? locked)
    {
        switch (Host.Prefs.GetInt(key, 0))
        {
            case 0:
                locked?.SetActive(true);
                select?.SetActive(false);
                break;
            case 1:
                select?.SetActive(true);
                locked?.SetActive(false);
                break;
        }
    }

    private int LevelsWon() => Host.Prefs.GetInt(ProgressKeys.Level, 0);

    /// <summary>
    /// Whether a boost button says "free" at the start: while it is free, but not at "Level" 0, where the game's rule
    /// lets it be used free yet keeps the price badge up.
    /// </summary>
    public static bool ShowsFree(int levelsWon, int freeUpToLevel) => levelsWon >= 1 && levelsWon <= freeUpToLevel;

    private static void ShowFree(SceneObject? diamonds, Label? text, string free)
    {
        diamonds?.SetActive(false);
        if (text != null) text.Text = free;
    }

    private static void SetFill(Image? mask, float fraction)
    {
        if (mask != null) mask.FillAmount = fraction;
    }
}
