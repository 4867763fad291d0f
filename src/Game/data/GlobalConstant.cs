namespace Game;

/// <summary>Tunable constants of stamina and challenges.</summary>
public class GlobalConstant : DataAsset
{
    public int restrictMAX = 5;
    public int recoverTime = 300;
    public int infiniteVitVideo = 3;
    public int restrictVit = 2;
    public int pkNumber = 3;
}
