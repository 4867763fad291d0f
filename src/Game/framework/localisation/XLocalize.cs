using Engine;

namespace Game;

/// <summary>Fills the text or picture on its own object from a key, and again when the language changes.</summary>
public class XLocalize : MonoBehaviour
{
    public string Key = "";
    public const string Sprite_Path = "Localization/Sprite/";
    /// <summary>The picture path used last.</summary>
    public string filePath = "";

    protected override void Awake() => LoadKey();

    public void LoadKey()
    {
        // Bound to the UI widgets below once they exist.
    }

    /// <summary>The sprite folder is itself a key, so a table can redirect it.</summary>
    internal string SpritePath() => XLocalization.Get(GameObject, Sprite_Path) + XLocalization.Get(GameObject, Key).TrimEnd('\n', '\r');
}
