using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The saved player record, one per installation; keys in the file follow the field order.</summary>
public class GlobalDataStruct
{
    public UserInfo userInfo = new();
    public int coins;
    public bool Vibrate = true;
    public bool Music = true;
    public bool Sound = true;
    public int levelNumber;
    public int playGameNumber;
    public int restrict;
    public bool unlimited;
    public int pkNumber;
    public string lastLoginTime = DateText.FormatDate(DateText.Now);
    public string lastVitTime = "";

    public GlobalDataStruct() { }

    public GlobalDataStruct(string id)
    {
        Vibrate = Music = Sound = true;
        userInfo = new UserInfo
        {
            userid = "user" + id,
            // The profile shows the creation date in this form whatever the language.
            creatTime = DateText.Now.ToString("yyyy年MM月dd日", System.Globalization.CultureInfo.InvariantCulture),
        };
        lastLoginTime = DateText.FormatDate(DateText.Now);
    }
}
