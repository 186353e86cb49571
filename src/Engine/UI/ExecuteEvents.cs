using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>Sends UI events to the handlers on an object, or on the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    private static bool Receives(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;

    /// <summary>True when the object has an active, enabled handler of this kind.</summary>
    public static bool CanHandle<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        foreach (var c in go.Components) if (c is T && Receives(c)) return true;
        return false;
    }

    /// <summary>The object itself or the nearest ancestor that handles this kind of event.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every handler of this kind on the object; true if there was one.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
        => Execute<T, Action<T>>(go, call, static (handler, c) => c(handler));

    /// <summary>
    /// Calls every handler of this kind on the object with an argument; true if there was one. A static
    /// lambda makes no garbage (there is no closure over the argument).
    /// </summary>
    public static bool Execute<T, TArg>(GameObject? go, TArg arg, Action<T, TArg> call) where T : class, IEventSystemHandler
    {
        if (!CanHandle<T>(go)) return false;
        // The handlers as they are now (a handler may add or remove components), in a borrowed array.
        var components = go!.Components;
        int n = components.Count;
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = components[i];
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c is not T handler || !Receives(c)) continue;
                try { call(handler, arg); }
                catch (Exception e) { Log.Error($"{c}: {typeof(T).Name} failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
        }
        return true;
    }

    /// <summary>Sends the event to the first handler up the tree; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
        => ExecuteHierarchy<T, Action<T>>(go, call, static (handler, c) => c(handler));

    /// <summary>Sends the event with an argument to the first handler up the tree; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T, TArg>(GameObject? go, TArg arg, Action<T, TArg> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, arg, call);
        return target;
    }
}
