using Engine;
using Engine.UI;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Play.Customer;

namespace Game.Shop.Screens;

/// <summary>
/// Announces the newly unlocked tools one at a time, the last unlocked first: each opening takes one
/// id off the waiting list, and the confirm button opens the screen again while ids wait.
/// </summary>
public class UnlockToolsUI : UIBase
{
    public List<ToolSprite> toolSprites = new();
    public int ToolId;
    public Image? toolImage;
    public Text? toolName;
    public Button? getBut;
    /// <summary>Shown for a tool that has no picture of its own.</summary>
    public Sprite? placeholder;

    public override void OnInit()
    {
        base.OnInit();
        getBut?.OnClick.AddListener(ClickGetBtn);
    }

    public override void OnOpening()
    {
        base.OnOpening();
        if (CustomerManager.instance?.TakeLastUnlockTool() is not { } id)
        {
            // nothing waits: nothing to announce
            base.OnClosing();
            return;
        }
        ToolId = id;
        SetUnlockTool();
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public void SetUnlockTool()
    {
        Log.Info(ToolId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var record = GetToolSprite(ToolId);
        if (record is null) Log.Warning($"工具 {ToolId} 没有图片 (tool {ToolId} has no picture): shown with the placeholder");
        if (toolImage is not null) toolImage.Sprite = record?.toolSprie ?? placeholder;
        if (toolName is not null) toolName.Value = XLocalization.Get(record?.ToolName ?? CatalogueName(ToolId));
    }

    public ToolSprite? GetToolSprite(int id) => toolSprites.Find(t => t.ToolId == id);

    private static string CatalogueName(int id)
        => CustomerManager.instance?.toolManager?.tools.Find(t => t.ID == id)?.ToolName ?? "NewTool";

    public void ClickGetBtn()
    {
        OnClosing();
        if (CustomerManager.instance is { UnlockTool.Count: > 0 })
            UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.UnlockTools, true);
    }
}
