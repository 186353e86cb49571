using System.Reflection;
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>
/// Calls a clip event's method by name on the behaviours of a model's object: a method taking one string
/// gets the event's argument, a parameterless one is called as it is. Lookups are cached per type, and each
/// event keeps the receivers of the lists of component types it was sent to, shared by every object with that list.
/// </summary>
internal static class AnimationEventReceivers
{
    /// <summary>An object's component types, in order, and each one's receiver of an event (null: it has none).</summary>
    private sealed class Route(Type[] types, Receiver?[] receivers)
    {
        public readonly Type[] Types = types;
        public readonly Receiver?[] Receivers = receivers;
    }

    // Per event, the routes of the kinds of object it was sent to (one or two, nearly always); the last few are kept.
    private static readonly Dictionary<AnimationEvent, Route[]> s_routes = new(ReferenceEqualityComparer.Instance);
    private const int kRoutesKept = 8;

    private readonly record struct Key(Type Type, string Name);

    /// <summary>The method as delegates made once, so that sending an event neither reflects nor allocates.</summary>
    private sealed record Receiver(Action<Behaviour, string?>? WithText, Action<Behaviour>? Plain);

    private static readonly Dictionary<Key, Receiver?> s_cache = new();
    private const BindingFlags kFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls the event on every behaviour of <paramref name="target"/> that has the method; false when none has.</summary>
    public static bool Send(GameObject target, AnimationEvent e)
    {
        bool received = false;
        var components = target.Components;
        var route = RouteOf(components, e);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Behaviour b || b.IsDestroyed) continue;
            // A handler may add or remove components: past such a change each is looked up again.
            var type = b.GetType();
            var receiver = i < route.Types.Length && route.Types[i] == type ? route.Receivers[i] : Find(type, e.MethodName);
            if (receiver is null) continue;
            received = true;
            try
            {
                if (receiver.WithText is not null && (e.Argument is not null || receiver.Plain is null)) receiver.WithText(b, e.Argument ?? string.Empty);
                else receiver.Plain!(b);
            }
            catch (Exception ex)
            {
                Log.Error($"{b}.{e.MethodName} failed: {ex}");
            }
            if (target.IsDestroyed) break;
        }
        return received;
    }

    private static Route RouteOf(ListView<Component> components, AnimationEvent e)
    {
        s_routes.TryGetValue(e, out var routes);
        if (routes is not null)
            foreach (var r in routes)
                if (Fits(r, components)) return r;
        var types = new Type[components.Count];
        var receivers = new Receiver?[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            types[i] = components[i].GetType();
            if (components[i] is Behaviour) receivers[i] = Find(types[i], e.MethodName);
        }
        var route = new Route(types, receivers);
        s_routes[e] = [.. (routes ?? []).TakeLast(kRoutesKept - 1), route];
        return route;
    }

    private static bool Fits(Route route, ListView<Component> components)
    {
        if (route.Types.Length != components.Count) return false;
        for (int i = 0; i < components.Count; i++)
            if (route.Types[i] != components[i].GetType()) return false;
        return true;
    }

    private static Receiver? Find(Type type, string name)
    {
        var key = new Key(type, name);
        if (s_cache.TryGetValue(key, out var found)) return found;
        MethodInfo? withText = null, plain = null;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(kFlags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) plain ??= m;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withText ??= m;
            }
        }
        var receiver = withText is null && plain is null ? null : new Receiver(
            withText is null ? null : (Action<Behaviour, string?>)Make(nameof(WithTextCall), withText).Invoke(null, [withText])!,
            plain is null ? null : (Action<Behaviour>)Make(nameof(PlainCall), plain).Invoke(null, [plain])!);
        s_cache[key] = receiver;
        return receiver;
    }

    private static MethodInfo Make(string factory, MethodInfo method) =>
        typeof(AnimationEventReceivers).GetMethod(factory, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(method.DeclaringType!);

    private static Action<Behaviour> PlainCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static Action<Behaviour, string?> WithTextCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, string?>>();
        return (b, text) => call((T)b, text);
    }
}
