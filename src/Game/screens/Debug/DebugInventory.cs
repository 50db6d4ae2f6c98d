using System.Reflection;
using Corvane.Core.Dependency;

namespace Varnook.Games.Kobu;

/// <summary>
/// The debug panel's way to the inventory service. It asks the service registry by the service's name, so the panel
/// builds and runs in a build whose inventory is not there yet; it reports false when there is none.
/// </summary>
internal static class DebugInventory
{
    private const string ServiceName = "Varnook.Games.Kobu.IInventoryManager";

    public static bool AddCoins(uint count) => Call("AddCoins", count);

    public static bool AddBoosterCount(BoosterType booster, uint count) => Call("AddBoosterCount", booster, count);

    private static bool Call(string method, params object[] args)
    {
        var service = typeof(DebugInventory).Assembly.GetType(ServiceName);
        if (service is null || DependencyResolver.Resolve(service) is not { } inventory) return false;
        var call = service.GetMethod(method, args.Select(a => a.GetType()).ToArray());
        if (call is null) return false;
        call.Invoke(inventory, BindingFlags.DoNotWrapExceptions, null, args, null);
        return true;
    }
}
