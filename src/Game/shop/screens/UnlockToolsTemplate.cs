/*
 * Builds the tool-unlock screen and fills the fields that UnlockToolsUI works from. The picture
 * and name stay generic here; each opening of the screen looks its tool up in toolSprites by id
 * and writes both.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Storage;
using Game.Framework.UI;

namespace Game.Shop.Screens;

/// <summary>The tool-unlock screen's template: a warm panel with the new tool's picture in a burst of light, its name and a confirm button.</summary>
public static class UnlockToolsTemplate
{
    /// <summary>Which picture each unlockable tool shows, by its kind.</summary>
    public static readonly (int id, string art)[] Pictures =
    [
        (10002, "ToolTweezers"), (10006, "ToolSpoon"), (10105, "ToolCottonPad"), (10108, "ToolSwab"),
        (10109, "ToolCottonPad"), (10204, "ToolSpoon"), (10206, "ToolTweezers"), (10207, "ToolScraper"),
        (10208, "ToolFeather"), (10209, "ToolVibrator"), (10210, "ToolFeather"), (10211, "ToolSpoon"),
        (10214, "ToolFeather"), (10216, "ToolFeather"), (10217, "ToolFeather"), (10218, "ToolSpoon"),
    ];

    public static GameObject Build()
    {
        var ui = ScreenKit.Screen<UnlockToolsUI>("SecondaryUI_UnlockTools", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(820, 980), new Vector2(0, 40));
        ui.parentTran = panel.Transform;
        var p = panel.Transform;
        ScreenKit.Title(p, "NewTool", 60);
        // Shares the centre (0, 90) with the tool picture and is larger, 600 against 330, so 135
        // units of rays show on each side of it.
        HomeArt.Picture(p, "Rays", HomeArt.Orders + "Rays", new Vector2(0, 90), new Vector2(600, 600));
        ui.toolImage = HomeArt.Picture(p, "toolImage", HomeArt.Orders + "ToolPlaceholder", new Vector2(0, 90), new Vector2(330, 330));
        ui.toolName = HomeArt.Value(p, "toolName", new Vector2(0, -250), new Vector2(720, 90), 52, TextAnchor.MiddleCenter, UIArt.Ink);
        ui.getBut = ScreenKit.Button(p, "getBut", "OK", new Vector2(0, -390), new Vector2(460, 130), ScreenKit.ButtonStyle.Mint);
        ui.placeholder = HomeArt.Get(HomeArt.Orders + "ToolPlaceholder");

        var catalogue = DataAsset.Load<EarCleaningToolManager>(EarCleaningToolManager.Path);
        // Each row of Pictures becomes one record, found later by its id. Ids may share art but
        // keep their own names: 10105 and 10109 both show ToolCottonPad. ToolName is a
        // localisation key, translated only when shown; without a catalogue, or without that id in
        // it, the key is "NewTool".
        foreach (var (id, art) in Pictures)
            ui.toolSprites.Add(new ToolSprite
            {
                ToolId = id,
                ToolName = catalogue?.tools.Find(t => t.ID == id)?.ToolName ?? "NewTool",
                toolSprie = HomeArt.Get(HomeArt.Orders + art),
            });
        return ui.GameObject;
    }
}
