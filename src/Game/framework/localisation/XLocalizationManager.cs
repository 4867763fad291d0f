using Engine;

namespace Game.Framework.Localisation;

/// <summary>Picks the text language from the device's language when the first scene comes up.</summary>
public class XLocalizationManager : MonoBehaviour
{
    protected override void Awake()
    {
        XLocalization.language = IsChinese(Application.SystemLanguage.ToString())
            ? XLocalization.LanguageChinese : XLocalization.LanguageEnglish;
    }

    internal static bool IsChinese(string systemLanguage)
        => systemLanguage is "ChineseSimplified" or "ChineseTraditional" or "Chinese";
}
