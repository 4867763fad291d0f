using System.Runtime.CompilerServices;
using Engine;
using Game.Framework.Audio;
using Game.Framework.UI;

namespace Game.Data;

// What the framework below asks of the store: the sound player's switch and the store's debug keys.
// The framework cannot see the store, so the store hands these over as the game's code loads.
public partial class GameGlobalData
{
#pragma warning disable CA2255 // the sound player and the debug keys must find the store from the first frame on
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void LinkFramework()
    {
        // before the store is up (tools, tests) effects play
        SourceBase.SoundSwitch = static () => instance is not { } data || data.IsSound;
        UIManager.StoreDebugKey = DebugKey;
    }

    private static void DebugKey(Key key)
    {
        if (instance is not { } g) return;
        switch (key)
        {
            case Key.Z:
                g.Restrict += 1;
                break;
            case Key.V:
                g.U_CustomersNum = Saturating.Add(g.U_CustomersNum, 1);
                g.U_Satisfaction += 1;
                g.U_TotalScore += 1;
                break;
            case Key.L:
                Log.Info(g.GetBuildAllCount() + " - " + g.GetBuildUnlockCount());
                Log.Info(g.GetOrnamentAllCount() + " - " + g.GetOrnamentUnlockCount());
                break;
        }
    }
}
