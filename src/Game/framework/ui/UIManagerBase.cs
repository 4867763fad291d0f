/*
 * Switches game screens on and off by enum value, loading their templates from Resources and
 * parenting the copies to layer objects found by name. Awake finds the layers, then calls
 * OnInitialized. Main, secondary and pop-up requests go through Registered and, when that has
 * nothing, Create; both work on the subordinates dictionary. Grouped screens take a separate path
 * through CreatGroupUI and OpenOrCloseGroupUI and are recorded in groupUIs. The layer objects must
 * exist before Awake runs; UIRoot.Build creates them before it activates the root.
 */
using Engine;
using Engine.UI;

namespace Game.Framework.UI;

/// <summary>
/// Creates each screen the first time it is asked for, keeps it for the whole run and from then on only
/// opens and closes it. Screens are keyed by their enum value's name, over four layers under the UI root.
/// </summary>
public class UIManagerBase : MonoSingleton<UIManagerBase>
{
    /// <summary>One screen made of pieces on several canvases; only <see cref="uiBase"/> opens and closes as a screen.</summary>
    public sealed class GroupUIStruct(string id, UIBase uiBase)
    {
        public string id = id;
        public UIBase uiBase = uiBase;
        /// <summary>
        /// Pieces beside the main one. They are switched with SetActive and get no OnOpening or
        /// OnClosing call from the manager.
        /// </summary>
        public readonly List<GameObject> others = new();
    }

    /// <summary>
    /// Must equal UIRoot.RootName, a slash and UIRoot.UIName, because FindLayer searches by this
    /// path; renaming one of those objects alone breaks the lookup.
    /// </summary>
    public const string myName = "---UIManager---/---UI---";
    public const string MainUIParentName = "MainUI";
    public const string SecondaryUIParentName = "SecondaryUI";
    public const string PopUpUIParentName = "PopUpUI";
    public const string GroupUIParentName = "GroupUI";
    public const string SystemUIName = "---SystemUI---";
    public const string UIPath = "Prefabs/UI/UIBase";
    public const string GroupUIPath = "Prefabs/UI/GroupUI";

    /// <summary>
    /// MyAwake fills these in order and stops at the first gap: without SecondaryUI, the pop-up and
    /// group parents and mainCanvas are left unset too.
    /// </summary>
    public Transform? mainUIParent;
    public Transform? secondaryUIParent;
    public Transform? popUpUIParent;
    public Transform? groupUIParent;
    public Canvas? mainCanvas;
    public Camera? UICamera;
    public UIEffectMananger? _UIEffectMar;

    /// <summary>
    /// The key is the bare enum name without its layer, so names must differ across the main,
    /// secondary and pop-up enums; a pop-up named like a registered main screen would get that main
    /// screen back.
    /// </summary>
    public readonly Dictionary<string, UIBase> subordinates = new();
    public readonly Dictionary<string, GroupUIStruct> groupUIs = new();
    /// <summary>
    /// Names already warned about. This limits the log, not the work: the template load is tried
    /// again on each request.
    /// </summary>
    private readonly HashSet<string> warnedMissing = new();

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        MyAwake();
        // Runs even when MyAwake stopped at a missing layer, so an override has to cope with null
        // parents.
        OnInitialized();
    }

    private void MyAwake()
    {
        _UIEffectMar = GetComponentInChildren<UIEffectMananger>(true);
        // the same order as the layers; the first missing one stops the rest, as a failed lookup would
        if ((mainUIParent = FindLayer(MainUIParentName)) is null) return;
        if ((secondaryUIParent = FindLayer(SecondaryUIParentName)) is null) return;
        if ((popUpUIParent = FindLayer(PopUpUIParentName)) is null) return;
        if ((groupUIParent = FindLayer(GroupUIParentName)) is null) return;
        var system = GameObject.Find(SystemUIName);
        mainCanvas = system?.GetComponent<Canvas>();
        if (mainCanvas is null) Log.Error($"UI 层缺失 (UI layer missing): {SystemUIName}");
    }

    private static Transform? FindLayer(string layer)
    {
        var go = GameObject.Find(myName + "/" + layer);
        if (go is null) Log.Error($"UI 层缺失 (UI layer missing): {myName}/{layer}");
        return go?.Transform;
    }

    /// <summary>Takes the references of the subclass once the layers are found.</summary>
    protected virtual void OnInitialized() { }

    // ---- main screens: exactly one open ----

    public void CommandMainUI(MainInterfaceType type, bool show)
    {
        if (!show) { CloseMainUI(type); return; }
        // Walks the values in numeric order, so closing and opening interleave: asking for the
        // second of three closes the first, opens the second, then closes the third. Screens not
        // yet created are skipped, because CloseMainUI does not create.
        foreach (var t in Enum.GetValues<MainInterfaceType>())
        {
            if (t == type) OpenMainUI(t);
            else CloseMainUI(t);
        }
    }

    public void OpenMainUI(MainInterfaceType type) => CreatUIBase(type)?.OnOpening();

    public void CloseMainUI(MainInterfaceType type) => Registered(type.ToString())?.OnClosing();

    // ---- pop-ups: open over everything, close nothing ----

    public void CommandPopUpUI(PopUpInterfaceType type, bool show)
    {
        if (show) OpenPopUpUI(type);
        else ClosePopUpUI(type);
    }

    public void OpenPopUpUI(PopUpInterfaceType type) => CreatUIBase(type)?.OnOpening();

    public void ClosePopUpUI(PopUpInterfaceType type) => Registered(type.ToString())?.OnClosing();

    // ---- secondary screens: stack over the main screen ----

    public void CommandSecondaryUI(SecondaryInterfaceType type, bool show)
    {
        if (show) OpenSecondaryUI(type);
        else CloseSecondaryUI(type);
    }

    public void OpenSecondaryUI(SecondaryInterfaceType type)
    {
        var name = type.ToString();
        // Reuses the living copy and falls back to Create, which stays silent about a missing
        // secondary template; hence the error below.
        var ui = Registered(name) ?? Create(UserInterfaceType.Secondary, name);
        if (ui is null)
        {
            Log.Error(name + " == NULL !");
            return;
        }
        ui.OnOpening();
    }

    public void CloseSecondaryUI(SecondaryInterfaceType type)
    {
        var name = type.ToString();
        var ui = Registered(name);
        // Closing a secondary screen that was not created, or was destroyed since, is logged as an
        // error, while the main and pop-up versions ignore it.
        if (ui is null)
        {
            Log.Error(string.Format("{0} error !", name));
            return;
        }
        ui.OnClosing();
    }

    // ---- creation ----

    public UIBase? CreatUIBase(MainInterfaceType type) => Registered(type.ToString()) ?? Create(UserInterfaceType.Main, type.ToString());

    public UIBase? CreatUIBase(PopUpInterfaceType type) => Registered(type.ToString()) ?? Create(UserInterfaceType.PopUp, type.ToString());

    public UIBase? GetUIBase(MainInterfaceType type) => Registered(type.ToString());

    public UIBase? GetUIBase(SecondaryInterfaceType type) => Registered(type.ToString());

    public UIBase? GetUIBase(PopUpInterfaceType type) => Registered(type.ToString());

    /// <summary>A secondary screen or a pop-up is open: it lies over the main screen and takes its taps.</summary>
    public bool AnyOverMain()
    {
        foreach (var ui in subordinates.Values)
        {
            // Destroyed screens can still sit in the dictionary until Registered is asked for
            // them, so they are filtered out here.
            if (!ui.Alive() || !ui.IsActive()) continue;
            var parent = ui.Transform.Parent;
            // Compares the direct parent by reference. A screen that Create hung on the manager
            // itself for want of a layer does not count, nor do grouped screens, which are not in
            // subordinates.
            if (parent is not null && (ReferenceEquals(parent, secondaryUIParent) || ReferenceEquals(parent, popUpUIParent))) return true;
        }
        return false;
    }

    /// <summary>
    /// For the PopUp layer and the name WarningPrompt this gives
    /// Prefabs/UI/UIBase/PopUpUI_WarningPrompt; a template has to be loadable under exactly that
    /// path.
    /// </summary>
    public static string GetUIPath(UserInterfaceType layer, string name) => string.Format("{0}/{1}UI_{2}", UIPath, layer, name);

    public static string GetGroupUIPath(GroupTier tier, GroupInterfaceType type) => string.Format("{0}/{1}_{2}", GroupUIPath, tier, type);

    /// <summary>
    /// Looks up without creating. Null means not made yet or destroyed since, which lets callers
    /// chain it with Create.
    /// </summary>
    private UIBase? Registered(string key)
    {
        if (!subordinates.TryGetValue(key, out var ui)) return null;
        if (ui.Alive()) return ui;
        // somebody destroyed the screen; make it again on the next request
        subordinates.Remove(key);
        return null;
    }

    /// <summary>
    /// Does not check for an existing copy, so call Registered first; otherwise the new entry
    /// replaces the old one and the earlier copy can no longer be closed from here.
    /// </summary>
    private UIBase? Create(UserInterfaceType layer, string name)
    {
        var template = Resources.Load<GameObject>(GetUIPath(layer, name));
        if (template is null)
        {
            // the secondary layer reports its own error; the others note it once so a missing screen is findable
            if (layer != UserInterfaceType.Secondary && warnedMissing.Add(name))
                Log.Warning($"界面模板缺失 (screen template missing): {GetUIPath(layer, name)}");
            return null;
        }
        // With its layer missing or destroyed, the screen still appears, directly under the
        // manager.
        var parent = LayerParent(layer) ?? Transform;
        var copy = Instantiate(template, parent);
        var ui = copy.GetComponent<UIBase>();
        // Leaves before registering, so a later request starts over from the template instead of
        // finding a half-made entry.
        if (ui is null)
        {
            Log.Error($"界面模板没有 UIBase (screen template without a screen component): {GetUIPath(layer, name)}");
            Destroy(copy);
            return null;
        }
        subordinates[name] = ui;
        copy.Name = layer + "UI_" + name;
        return ui;
    }

    /// <summary>
    /// The pattern rejects a parent that was not found as well as one destroyed since, so Create
    /// sees null in both cases.
    /// </summary>
    private Transform? LayerParent(UserInterfaceType layer) => (layer switch
    {
        UserInterfaceType.Main => mainUIParent,
        UserInterfaceType.Secondary => secondaryUIParent,
        UserInterfaceType.PopUp => popUpUIParent,
        _ => groupUIParent,
    }) is { } t && t.Alive() ? t : null;

    // ---- grouped screens ----

    public void CommandGroupUI(GroupInterfaceType type, bool show)
    {
        var id = "GroupUI_" + type;
        // A hide request also builds a group that is not registered yet. If building fails,
        // OpenOrCloseGroupUI finds no record and does nothing.
        if (!groupUIs.ContainsKey(id)) CreatGroupUI(type);
        OpenOrCloseGroupUI(id, show);
    }

    public bool CreatGroupUI(GroupInterfaceType type)
    {
        var id = "GroupUI_" + type;
        if (groupUIs.ContainsKey(id)) return true;
        UIBase? main = null;
        var others = new List<GameObject>();
        // Tiers come in numeric order and may lack a piece. The first piece with a UIBase leads
        // the group; a later one that also has a UIBase joins the others and is merely toggled.
        foreach (var tier in Enum.GetValues<GroupTier>())
        {
            var piece = LoadGroupUI(tier, type);
            if (piece is null) continue;
            var ui = piece.GetComponent<UIBase>();
            if (main is null && ui is not null) main = ui;
            else others.Add(piece);
        }
        if (main is null) return false;
        var record = new GroupUIStruct(id, main);
        record.others.AddRange(others);
        groupUIs[id] = record;
        return true;
    }

    public GameObject? LoadGroupUI(GroupTier tier, GroupInterfaceType type)
    {
        var template = Resources.Load<GameObject>(GetGroupUIPath(tier, type));
        if (template is null) return null;
        // Unlike LayerParent there is no fallback to the manager: when the tier's parent is gone,
        // the piece is left out.
        Transform? parent = tier switch
        {
            GroupTier.SystemUI => mainCanvas.Alive() ? mainCanvas!.Transform : null,
            GroupTier.EffectUI => _UIEffectMar.Alive() ? _UIEffectMar!.Transform : null,
            _ => groupUIParent.Alive() ? groupUIParent : null,
        };
        if (parent is null) return null;
        var copy = Instantiate(template, parent);
        // Pieces start hidden, so building a group, as GetGroupUI may do, does not show it.
        copy.SetActive(false);
        return copy;
    }

    public void OpenOrCloseGroupUI(string id, bool show)
    {
        if (!groupUIs.TryGetValue(id, out var record)) return;
        // The leading piece gets the screen callbacks, while the others below switch at once.
        // Either may have been destroyed while the record stayed, so each is checked.
        if (record.uiBase.Alive())
        {
            if (show) record.uiBase.OnOpening();
            else record.uiBase.OnClosing();
        }
        foreach (var o in record.others)
            if (o.Alive()) o.SetActive(show);
    }

    public UIBase? GetGroupUI(GroupInterfaceType type)
    {
        if (!CreatGroupUI(type)) return null;
        // The indexer cannot miss here, because CreatGroupUI returns true just when the key is
        // present.
        return groupUIs["GroupUI_" + type].uiBase;
    }
}
