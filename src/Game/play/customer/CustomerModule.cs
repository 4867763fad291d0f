using System.Runtime.CompilerServices;
using Game.Framework;

namespace Game.Play.Customer;

/// <summary>Puts the customer generator among the services that come up before the first scene.</summary>
internal static class CustomerModule
{
#pragma warning disable CA2255 // registered before the first scene asks for the services
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => StartupServices.Register(nameof(CustomerManager), () => CustomerManager.Ensure());
}
