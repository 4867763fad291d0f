/*
 * Tests XLocalize, the component that fills the text, text mesh, image or raw image on its own
 * object from the current table. Each test loads the tables with WithTables, builds a label with
 * Make and then switches the language to see the label refreshed. For pictures the table text is
 * the name of a resource under Localization/Sprite, not a text to show.
 */
using Engine;
using Engine.UI;
using Game.Framework.Localisation;

namespace Game.Tests.Framework.Localisation;

public class XLocalizeTests
{
    private static LocalisationFixture WithTables()
    {
        var f = new LocalisationFixture();
        f.WriteTable("English", "Hello = Hello\\n\nFlag = flag_en\n");
        f.WriteTable("Chinese", "Hello = 你好\nFlag = flag_zh\n");
        // Set after both files are written, since the assignment loads the table; the labels made
        // later then start in English.
        XLocalization.language = "English";
        return f;
    }

    private static T Make<T>(string key) where T : Component, new()
    {
        var go = new GameObject("label");
        // The object stays inactive until the widget and the key are in place, so that XLocalize
        // has both when the object becomes active.
        go.SetActive(false);
        var c = go.AddComponent<T>();
        go.AddComponent<XLocalize>().Key = key;
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void A_text_is_filled_on_creation_and_refilled_when_the_language_changes()
    {
        using var f = WithTables();
        var text = Make<Text>("Hello");
        Assert.Equal("Hello", text.Value); // the trailing break is dropped for widgets
        XLocalization.language = "Chinese";
        Assert.Equal("你好", text.Value);
    }

    [Fact]
    public void A_text_mesh_in_the_world_is_filled_and_refilled_too()
    {
        using var f = WithTables();
        var mesh = Make<TextMesh>("Hello");
        Assert.Equal("Hello", mesh.Text);
        XLocalization.language = "Chinese";
        Assert.Equal("你好", mesh.Text);
    }

    [Fact]
    public void A_destroyed_object_is_skipped_on_a_language_change()
    {
        using var f = WithTables();
        var gone = Make<Text>("Hello");
        var kept = Make<Text>("Hello");
        EngineObject.Destroy(gone.GameObject);
        // The step runs between Destroy and the language change, so the refresh meets an object
        // that is already gone.
        f.Host.Step();
        XLocalization.language = "Chinese";
        Assert.Equal("你好", kept.Value);
        // The destroyed label is still counted among the registered ones; the refresh passes over
        // it without removing it.
        Assert.Equal(2, XLocalization.RegisteredCount);
    }

    [Fact]
    public void An_image_shows_the_sprite_of_its_language_or_keeps_its_own()
    {
        using var f = WithTables();
        var en = Sprite.Create(new Texture2D(2, 2));
        // The path is the folder plus the English table's text for "Flag", which is flag_en.
        f.Host.Resources.Register("Localization/Sprite/flag_en", en);
        var image = Make<Image>("Flag");
        Assert.Same(en, image.Sprite);
        Assert.Equal("Localization/Sprite/flag_en", image.GetComponent<XLocalize>()!.filePath);

        XLocalization.language = "Chinese"; // no Chinese flag: logged, the English one stays
        Assert.Same(en, image.Sprite);
        Assert.Contains(f.Logs, l => l.Level == LogLevel.Error && l.Message.EndsWith("图片路径：Localization/Sprite/flag_zh"));
    }

    [Fact]
    public void A_raw_image_shows_the_texture_of_its_language()
    {
        using var f = WithTables();
        var zh = new Texture2D(2, 2);
        f.Host.Resources.Register("Localization/Sprite/flag_zh", zh);
        var raw = Make<RawImage>("Flag");
        // No texture is registered for flag_en, so the widget stays empty until the language with
        // a known texture is set.
        Assert.Null(raw.Texture);
        XLocalization.language = "Chinese";
        Assert.Same(zh, raw.Texture);
    }
}
