using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Kit;

/// <summary>Raises the kit's events one handler at a time, so a broken scene binding is logged and the rest still run.</summary>
internal static class Bindings
{
    public static void Raise(Action? handlers, Component owner, string what)
    {
        if (handlers is null)
        {
            return;
        }

        // Walked without copying the handler list: a blow lands many times a fight.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Report(owner, what, ex);
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg, Component owner, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(arg);
            }
            catch (Exception ex)
            {
                Report(owner, what, ex);
            }
        }
    }

    private static void Report(Component owner, string what, Exception ex) =>
        owner.Log.Error($"Exception in a {what} binding of '{owner.Name}': {ex}");
}
