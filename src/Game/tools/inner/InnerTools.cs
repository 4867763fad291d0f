namespace Game.Tools.Inner;

/// <summary>The canal tools: registers their templates once per process.</summary>
public static class InnerTools
{
    public static void Register() => CanalToolTemplates.Register();
}
