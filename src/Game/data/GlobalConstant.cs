using Engine;
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>Tunable constants of stamina and challenges.</summary>
public class GlobalConstant : DataAsset
{
    public int restrictMAX = 5;
    public int recoverTime = 300;
    public int infiniteVitVideo = 3;
    public int restrictVit = 2;
    public int pkNumber = 3;

    /// <summary>
    /// Puts back the built-in value of every constant the game cannot work with (a zero recovery time
    /// would divide by zero, a negative maximum would lock stamina), each with a log line.
    /// </summary>
    public void Validate()
    {
        var defaults = new GlobalConstant();
        restrictMAX = Check(nameof(restrictMAX), restrictMAX, 1, defaults.restrictMAX);
        recoverTime = Check(nameof(recoverTime), recoverTime, 1, defaults.recoverTime);
        infiniteVitVideo = Check(nameof(infiniteVitVideo), infiniteVitVideo, 1, defaults.infiniteVitVideo);
        restrictVit = Check(nameof(restrictVit), restrictVit, 1, defaults.restrictVit);
        pkNumber = Check(nameof(pkNumber), pkNumber, 0, defaults.pkNumber);
    }

    private static int Check(string name, int value, int least, int fallback)
    {
        if (value >= least) return value;
        Log.Error($"GlobalConstant.{name} = {value} 无效 (must be at least {least}); using {fallback}");
        return fallback;
    }
}
