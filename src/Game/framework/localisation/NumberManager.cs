/*
 * Start takes the language from the system on the first run, marked by FirstJoin, and from the
 * preferences later. Init then narrows it to Chinese or English and stores it under GameLanguage.
 * Apart from this, formatDateTime turns a text of seconds into a short duration.
 */
using Engine;

namespace Game.Framework.Localisation;

/// <summary>Records the language chosen on the first run.</summary>
public class NumberManager : MonoBehaviour
{
    public string verson = "";
    public string _fileName = "TestTable";
    public const string EXTENSION = ".csv";
    public string Lan = "";

    protected override void Start()
    {
        if (Prefs.GetInt("FirstJoin", 0) != 0)
            Lan = Prefs.GetString("GameLanguage", "Chinese");
        else
        {
            Lan = Application.SystemLanguage.ToString();
            Prefs.SetInt("FirstJoin", 1);
        }
        Init();
    }

    public void Init()
    {
        string language = XLocalizationManager.IsChinese(Lan) ? "Chinese" : "English";
        Log.Info("本地语言" + language);
        Prefs.SetString("GameLanguage", language);
    }

    /// <summary>Seconds as "1h:2m:3s", "2m:3s" or "3s" (the days are dropped).</summary>
    public static string formatDateTime(string secondTime)
    {
        Log.Error("Time:" + secondTime);
        if (string.IsNullOrEmpty(secondTime)) return "";
        if (!long.TryParse(secondTime.Trim(), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out long s))
        {
            Log.Error("转换Time: not a number of seconds: " + secondTime);
            return secondTime;
        }
        // 93784 seconds are a day and 7384 seconds, which gives h 2, m 3, r 4 and "2h:3m:4s".
        long h = s % 86400 / 3600, m = s % 3600 / 60, r = s % 60;
        // The tests use the remainders too, so 86405 gives "5s".
        string result = s % 86400 >= 3600 ? h + "h:" + m + "m:" + r + "s"
            : s % 3600 >= 60 ? m + "m:" + r + "s"
            : r + "s";
        Log.Error("转换Time:" + result);
        return result;
    }
}
