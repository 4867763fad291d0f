using Engine;
using Engine.UI;

namespace Game.Framework.Localisation;

/// <summary>Fills the text (of the interface or in the world) or picture on its own object from a key, and again when the language changes.</summary>
public class XLocalize : MonoBehaviour
{
    public string Key = "";
    public const string Sprite_Path = "Localization/Sprite/";
    /// <summary>The picture path used last.</summary>
    public string filePath = "";

    protected override void Awake() => LoadKey();

    public void LoadKey()
    {
        var go = GameObject;
        if (GetComponent<Text>() is { } text)
        {
            text.Value = XLocalization.Get(go, Key);
            return;
        }
        if (GetComponent<TextMesh>() is { } mesh)
        {
            mesh.Text = XLocalization.Get(go, Key);
            return;
        }
        if (GetComponent<Image>() is { } image)
        {
            // The sprite folder is itself a key, so a table can redirect it.
            var path = XLocalization.Get(go, Sprite_Path) + XLocalization.Get(go, Key).TrimEnd('\n', '\r');
            filePath = path;
            var sprite = Resources.Load<Sprite>(path);
            if (sprite is not null) image.Sprite = sprite;
            else Log.Error(" - 图片路径：" + path);
            return;
        }
        if (GetComponent<RawImage>() is { } raw)
        {
            filePath = XLocalization.Get(go, Sprite_Path);
            var texture = Resources.Load<Texture2D>(filePath + XLocalization.Get(go, Key));
            if (texture is not null) raw.Texture = texture;
        }
    }
}
