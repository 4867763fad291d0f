using System.Runtime.CompilerServices;
using Game.Data;
using Game.Framework;

namespace Game.Shop.Parlour;

/// <summary>Links the data store to the parlour's events as the services come up, in whatever scene a run starts.</summary>
internal static class ParlourModule
{
#pragma warning disable CA2255 // registered before the first scene asks for the services
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => StartupServices.Register(nameof(BuildManager), () => BuildManager.LinkStore(GameGlobalData.instance));
}
