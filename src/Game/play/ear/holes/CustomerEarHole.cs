using System.Collections;
using Engine;
using Game.Data;
using Game.Play.Level;

namespace Game.Play.Ear.Holes;

/// <summary>
/// The piercing holes of the customer's outer ear. When the level loads it shows the holes of the
/// customer's layout, builds the earring the customer came in with and marks the dirty holes; once
/// the last earring is in the tray it hides the tray and starts the first service.
/// </summary>
public class CustomerEarHole : MonoBehaviour
{
    public const float TrayHideDelay = 0.5f;
    public const float StartDelay = 1f;

    public List<EarHoleItem> earHoleItems = new();

    private Action? createLink;
    private Func<Transform?>? tutorialLink;
    private Action<GameObject, string>? triggerLink;
    private bool finishing;

    protected override void Awake()
    {
        createLink = CreatOrna;
        GameAction.Game_Load += createLink;
        tutorialLink = TutorialTarget;
        var context = LevelContext.For(this);
        context.EarringTutorialTarget = tutorialLink;
        // the earring tray hides through its animator's trigger; nothing else drives triggers yet
        if (context.SetTrigger is null)
        {
            triggerLink = SetAnimatorTrigger;
            context.SetTrigger = triggerLink;
        }
        var level = EarCleaningManager.instance;
        if (level && !level!.customerEarHole) level.customerEarHole = this;
    }

    protected override void OnDestroy()
    {
        GameAction.Game_Load -= createLink;
        if (LevelContext.Of(this) is { } context)
        {
            if (ReferenceEquals(context.EarringTutorialTarget, tutorialLink)) context.EarringTutorialTarget = null;
            if (triggerLink is not null && ReferenceEquals(context.SetTrigger, triggerLink)) context.SetTrigger = null;
        }
        var level = EarCleaningManager.instance;
        if (level && ReferenceEquals(level!.customerEarHole, this)) level.customerEarHole = null;
    }

    /// <summary>The first hole with that id, or none.</summary>
    public EarHoleItem? GetHole(int holeId) => earHoleItems.Find(h => h && h.HoleId == holeId);

    /// <summary>
    /// True while an earring is still to come off. Once none is left (or there never was one) it
    /// starts the hand-over to the first service and answers false.
    /// </summary>
    public bool GetHoleOrna()
    {
        if (Earrings().Any(o => o.ornaState != OrnaState.Finish)) return true;
        Log.Info("耳饰摘除完毕");
        if (!finishing)
        {
            finishing = true;
            StartRoutine(IeFinish());
        }
        return false;
    }

    /// <summary>Whether the layout built any earring at all.</summary>
    public bool HasEarrings => Earrings().Any();

    /// <summary>Every earring built on the holes, in hole order.</summary>
    public IEnumerable<EarHoleOrna> Earrings()
    {
        foreach (var hole in earHoleItems)
        {
            if (!hole) continue;
            foreach (var orna in hole.earHoleOrnas)
                if (orna) yield return orna;
        }
    }

    private IEnumerator IeFinish()
    {
        yield return new WaitForSeconds(TrayHideDelay);
        if (SceneTool.instance) SceneTool.instance!.HideEarwearTray();
        yield return new WaitForSeconds(StartDelay);
        // a time-up while the tray left must not be overridden by the start
        if (EarCleaningData.instance) EarCleaningData.instance!.SetStateFrom(GameState.Earwear, GameState.Start);
    }

    /// <summary>Sets up the holes for the level's customer.</summary>
    public void CreatOrna()
    {
        var data = EarCleaningData.instance?.data;
        if (data is null) { Log.Warning("CustomerEarHole: 没有顾客数据 (no customer): no holes shown"); return; }
        foreach (var layout in data.PointPosit)
        {
            if (layout is null) continue;
            if (data.HaveOrna) WithEarrings(layout);
            else WithoutEarrings(layout);
        }
    }

    private void WithEarrings(CustomerEarOrna layout)
    {
        var carrier = GetHole(layout.PointPosit);
        if (carrier)
        {
            if (layout.OrnaID > 0) carrier!.CreateOrnas(layout.OrnaID);
            carrier!.GameObject.SetActive(true);
            carrier.isEnable = true;
            carrier.Cleaned = false;
        }
        else Log.Warning($"耳洞 {layout.PointPosit} 不存在 (no such hole): the earring is not built");
        foreach (var id in layout.EnablePoint ?? [])
        {
            var hole = GetHole(id);
            if (!hole) continue;
            hole!.GameObject.SetActive(true);
            hole.isEnable = true;
            hole.Cleaned = false;
            if (hole.Dirt) hole.Dirt!.SetActive(true);
        }
        foreach (var id in layout.HavePoint ?? [])
        {
            var hole = GetHole(id);
            if (!hole || hole!.isEnable) continue;
            hole.GameObject.SetActive(true);
            hole.isEnable = true;
            if (hole.Dirt) hole.Dirt!.SetActive(false);
        }
    }

    private void WithoutEarrings(CustomerEarOrna layout)
    {
        foreach (var id in layout.EnablePoint ?? [])
        {
            var hole = GetHole(id);
            if (!hole) continue;
            hole!.GameObject.SetActive(true);
            hole.isEnable = true;
            hole.Cleaned = true;
            if (hole.Dirt) hole.Dirt!.SetActive(false);
        }
    }

    /// <summary>
    /// The earring still to take off on the last shown hole that carries one: where the earring prompt
    /// and the hint point. None once every earring is in the tray.
    /// </summary>
    public Transform? TutorialTarget()
    {
        for (int i = earHoleItems.Count - 1; i >= 0; i--)
        {
            var hole = earHoleItems[i];
            if (!hole || !hole.isEnable) continue;
            foreach (var orna in hole.earHoleOrnas)
                if (orna && orna.ornaState != OrnaState.Finish)
                    return orna.Earwear ? orna.Earwear!.Transform : orna.Transform;
        }
        return null;
    }

    private static void SetAnimatorTrigger(GameObject target, string trigger)
    {
        if (!target) return;
        var animator = target.GetComponent<Animator>();
        if (animator) animator!.SetTrigger(trigger);
        else Log.Warning($"{target.Name} 没有动画 (has no animator) for trigger {trigger}");
    }
}
