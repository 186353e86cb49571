using System.Reflection;
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>
/// Calls a clip event's method by name on the behaviours of a model's object: a method taking one string
/// gets the event's argument, a parameterless one is called as it is. Lookups are cached per type, and each
/// animator keeps, per event, the receivers of its object's components as they were when it last sent it.
/// </summary>
internal sealed class AnimationEventReceivers
{
    /// <summary>The components an event was last sent to and each one's receiver (null: it has none).</summary>
    private sealed class Route(Component[] components, Receiver?[] receivers)
    {
        public readonly Component[] Components = components;
        public readonly Receiver?[] Receivers = receivers;
    }

    private readonly Dictionary<AnimationEvent, Route> _routes = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Key(Type Type, string Name);

    /// <summary>The method as delegates made once, so that sending an event neither reflects nor allocates.</summary>
    private sealed record Receiver(Action<Behaviour, string?>? WithText, Action<Behaviour>? Plain);

    private static readonly Dictionary<Key, Receiver?> s_cache = new();
    private const BindingFlags kFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls the event on every behaviour of <paramref name="target"/> that has the method; false when none has.</summary>
    public bool Send(GameObject target, AnimationEvent e)
    {
        bool received = false;
        var components = target.Components;
        var route = RouteOf(components, e);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Behaviour b || b.IsDestroyed) continue;
            // A handler may add or remove components: past such a change each is looked up again.
            var receiver = i < route.Components.Length && route.Components[i] == c ? route.Receivers[i] : Find(b.GetType(), e.MethodName);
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

    private Route RouteOf(ListView<Component> components, AnimationEvent e)
    {
        if (_routes.TryGetValue(e, out var route) && route.Components.Length == components.Count)
        {
            int i = 0;
            while (i < components.Count && route.Components[i] == components[i]) i++;
            if (i == components.Count) return route;
        }
        var kept = new Component[components.Count];
        var receivers = new Receiver?[kept.Length];
        for (int i = 0; i < kept.Length; i++)
        {
            kept[i] = components[i];
            if (kept[i] is Behaviour) receivers[i] = Find(kept[i].GetType(), e.MethodName);
        }
        route = new Route(kept, receivers);
        _routes[e] = route;
        return route;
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
