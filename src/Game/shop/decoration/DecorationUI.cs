/*
 * Runs the decoration shop screen: it switches rooms, slides the card list, sets the camera's
 * limits and opens the detail panel. OnInit wires the buttons and hands each RoomLayout its room's
 * data; OnReset and ChangeRoom then refresh the title and the visible layout from
 * BuildManager.currentRoom, which is the shared state here. Camera limits and the camera's target
 * depend on whether the list is up, so they are worked out again after each slide is started.
 * Panning and zooming are turned on in OnOpening and off in OnClosing, so the two must stay
 * paired.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Pool;
using Game.Framework.RoomCamera;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Guidance;
using Game.Shop.Parlour;
using Game.Platform;

namespace Game.Shop.Decoration;

/// <summary>
/// The decoration shop over the parlour: one room at a time with its name, the room camera free to pan
/// and zoom inside it, left and right to the other rooms, and the sliding list of the room's cards.
/// Leaving fades back to the hall and the home screen.
/// </summary>
public sealed class DecorationUI : UIBase
{
    /// <summary>
    /// Step ids passed to TutorialGuidanceManager.Complete by ShowInfo, Leave and CompleteTutorial.
    /// </summary>
    public const int TutorialOpenDetail = 50003;
    public const int TutorialLeave = 50004;
    public const int TutorialEditorStep = 50002;

    /// <summary>Open the detail panel for this building (the screen made last hears it).</summary>
    public static Action<BuildProperties>? OnShowInfo { get => OnShowInfoSlot.Value; set => OnShowInfoSlot.Value = value; }
    private static readonly HostLocal<Action<BuildProperties>?> OnShowInfoSlot = new();

    public Button? backBut;
    public Text? titleText;
    public Button? leftBut, rightBut;
    public GameObject? newGO;
    public Button? upgradeBut;
    public SlidingMenu? listTrans;
    public Button? closeBut;
    public DecorateInfoItem? infoItem;
    public RoomLayout[] roomLayout = [];
    public string _path = DecorationTemplates.CardPath;

    /// <summary>
    /// Adds the listeners, so a second call would make each tap act twice. The pool is started for
    /// the card path before the layouts get their data, because an active layout asks for cards at
    /// once.
    /// </summary>
    public override void OnInit()
    {
        base.OnInit();
        backBut?.OnClick.AddListener(Leave);
        // Left goes up in the Room order and right goes down.
        leftBut?.OnClick.AddListener(() => ChangeRoom(true));
        rightBut?.OnClick.AddListener(() => ChangeRoom(false));
        upgradeBut?.OnClick.AddListener(OpenList);
        closeBut?.OnClick.AddListener(CloseList);
        InstancePoolFactory.instance?.StartEvent<DecorateItem>(_path);
        // The true includes inactive objects; without it the rooms that start hidden would be
        // missed and get no data.
        roomLayout = GameObject.GetComponentsInChildren<RoomLayout>(true);
        foreach (var layout in roomLayout) layout.OnInitialized(GameGlobalData.instance?.GetRoomData(layout._room));
        OnShowInfo = ShowInfo;
    }

    protected override void OnDestroy()
    {
        // Clears the handler only while it is still this screen's own, so destroying an old screen
        // does not silence a newer one.
        if (OnShowInfo == ShowInfo) OnShowInfo = null;
    }

    public override void OnReset()
    {
        base.OnReset();
        SetTitle();
        // Comes before the card loop. Switching a room on may start making its cards, and those
        // arriving later are reset by RoomLayout itself.
        ChangeLayout();
        foreach (var layout in roomLayout)
            if (layout) foreach (var card in layout.cards) if (card) card.OnReset();
        newGO?.SetActive(IsUpgrade());
    }

    public void SetTitle()
    {
        // The Room value's name is the localisation key, so renaming an enum member changes the
        // lookup.
        if (titleText is not null) titleText.Value = XLocalization.Get(BuildManager.currentRoom.ToString());
    }

    public void ChangeLayout()
    {
        foreach (var layout in roomLayout)
        {
            if (!layout) continue;
            bool current = layout._room == BuildManager.currentRoom;
            layout.GameObject.SetActive(current);
            if (current) SetRestrictedArea((int)layout._room);
        }
    }

    /// <summary>Whether the coins buy anything: some building costs less than the coins (none with no coins).</summary>
    public static bool IsUpgrade()
    {
        var data = GameGlobalData.instance;
        if (data is null || data.Coins < 1) return false;
        // With 100 coins a building at 99 counts and one at 100 does not. A missing table gives
        // false.
        return data._buildProperties?.AllRows().Any(r => r.Price < data.Coins) ?? false;
    }

    private bool ListShown => listTrans is not null && listTrans.isShow;

    public void SetRestrictedArea(int index)
    {
        // An index outside the table leaves the camera limits as they were. RightTop is read with
        // the same index, so both arrays must be equally long.
        if (index < 0 || index >= CameraRestrictedArea.LeftDown.Length) return;
        var min = CameraRestrictedArea.LeftDown[index];
        var max = CameraRestrictedArea.RightTop[index];
        // with the list up the room may show a little lower, above the list
        if (ListShown) min -= new Vector3(0f, Screen.Height * 0.002f, 0f);
        CameraRestrictedArea.RaiseSetRestrictedArea(min, max);
    }

    /// <summary>
    /// Target for the camera, measured from where it is now: lower with the list up, higher with it
    /// down. At a screen height of 1920 and a scalingRatio of 1, y 0 becomes -1.92 or 1.92.
    /// </summary>
    public Vector3 GetMixDown()
    {
        var cam = Camera.Main;
        var p = cam is null ? Vector3.Zero : cam.Transform.Position;
        return p with { Y = p.Y + Screen.Height * (ListShown ? -0.001f : 0.001f) * CameraRestrictedArea.scalingRatio };
    }

    public void ChangeRoom(bool next)
    {
        int count = Enum.GetValues<Room>().Length;
        // Adding the count keeps the remainder from going negative. With four rooms, going back
        // from 0 gives (0 - 1 + 4) % 4 = 3, and going on from 3 gives 8 % 4 = 0.
        int room = ((int)BuildManager.currentRoom + (next ? 1 : -1) + count) % count;
        CameraRestrictedArea.RaiseSetRestrictedArea(CameraRestrictedArea.LeftDown[room], CameraRestrictedArea.RightTop[room]);
        // The title and layout below read BuildManager.currentRoom, so the handler must have
        // updated it by the time this returns.
        BuildManager.OnChangeRoom?.Invoke((Room)room);
        SetTitle();
        ChangeLayout();
    }

    public override void OnOpening()
    {
        base.OnOpening();
        if (listTrans is not null)
        {
            listTrans.SetDefaultState();
            // The list comes up with the screen. ChangeLayout runs again when the slide is done,
            // so the camera limits take the raised list into account.
            listTrans.Sliding(true, () =>
            {
                upgradeBut?.GameObject.SetActive(false);
                ChangeLayout();
            });
        }
        infoItem?.GameObject.SetActive(false);
        InputMove.OnOpenMove?.Invoke(true);
        InputScale.OnOpenScale?.Invoke(true);
        GyroscopeCameraPosition.OnGyroscope?.Invoke(false);
        GyroscopeCameraPosition.OnMoveTarget?.Invoke(GetMixDown(), null);
        // the base counts the opening for new players; every other player is counted here
        if (ADSManager.instance?.IsNewUser() == false) ADSManager.instance?.Analystic_EventCount("OnOpening_" + GameObject.Name);
    }

    public void OpenList()
    {
        // The button goes when the slide has ended, whereas CloseList brings it back before the
        // list starts down.
        listTrans?.Sliding(true, () => upgradeBut?.GameObject.SetActive(false));
        SetRestrictedArea((int)BuildManager.currentRoom);
        GyroscopeCameraPosition.OnMoveTarget?.Invoke(GetMixDown(), null);
    }

    public void CloseList()
    {
        upgradeBut?.GameObject.SetActive(true);
        listTrans?.Sliding(false, null);
        SetRestrictedArea((int)BuildManager.currentRoom);
        GyroscopeCameraPosition.OnMoveTarget?.Invoke(GetMixDown(), null);
    }

    public void Leave()
    {
        TutorialGuidanceManager.Complete(TutorialLeave);
        // Runs while the shade hides the screen, so the player does not see the room change and
        // the home screen return; the last call lifts the shade.
        void Covered()
        {
            BuildManager.OnRestoreDefault?.Invoke();
            BuildManager.OnChangeRoom?.Invoke(Room.Hall);
            OnClosing();
            UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
            CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, false, null);
        }
        // With no shade handler the same steps run at once, so leaving still works.
        if (CutScenesManager.OnShadeIn is { } shade) shade(EffectType.fade_inout, true, Covered);
        else Covered();
    }

    public override void OnClosing()
    {
        base.OnClosing();
        InputMove.OnOpenMove?.Invoke(false);
        InputScale.OnOpenScale?.Invoke(false);
        GyroscopeCameraPosition.OnResetPosition?.Invoke(true);
        InputScale.OnResetScale?.Invoke();
    }

    public void ShowInfo(BuildProperties tag)
    {
        // Without a live panel nothing opens and the tutorial step stays open too.
        if (!infoItem) return;
        infoItem!.ShowInfo(tag);
        TutorialGuidanceManager.Complete(TutorialOpenDetail);
    }

    public void CompleteTutorial() => TutorialGuidanceManager.Complete(TutorialEditorStep);
}
