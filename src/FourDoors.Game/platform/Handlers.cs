using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace FourDoors.Game.Platform;

/// <summary>A public handler of a component that buttons, clip events and delayed calls name by string.</summary>
public sealed class HandlerInfo
{
    public Type Owner { get; }
    public string Name { get; }
    public Type? ParamType { get; }
    private readonly MethodInfo _method;
    public MethodInfo Method => _method;

    internal HandlerInfo(Type owner, MethodInfo method)
    {
        Owner = owner;
        Name = method.Name;
        _method = method;
        var ps = method.GetParameters();
        ParamType = ps.Length == 1 ? ps[0].ParameterType : null;
    }

    public void Invoke(object target, object? arg)
    {
        try
        {
            _method.Invoke(target, ParamType == null ? null : new[] { arg });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}

/// <summary>A handler bound to its component and argument, as a button, a clip event or a delayed call holds it.</summary>
public sealed record Binding(object Target, HandlerInfo Handler, object? Arg)
{
    public void Call() => Handler.Invoke(Target, Arg);
}

/// <summary>
/// The one registry through which every handler named by string is resolved: once per type and name,
/// with the argument converted to the handler's parameter type when the binding is made, so a wrong
/// name or argument fails while the scene is built, not when the player presses something.
/// </summary>
public static class Handlers
{
    private static readonly ConcurrentDictionary<(Type, string), HandlerInfo?> Cache = new();

    public static HandlerInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            var candidates = key.Item1.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m.Name == key.Item2 && m.ReturnType == typeof(void) && m.GetParameters().Length <= 1
                            && !m.IsGenericMethod)
                .ToList();
            return candidates.Count == 1 ? new HandlerInfo(key.Item1, candidates[0]) : null;
        });

    public static HandlerInfo Resolve(Type type, string name) =>
        Find(type, name) ?? throw new InvalidOperationException($"{type.Name} has no handler '{name}' (public, void, at most one argument)");

    /// <summary>Converts a scene's argument (a string, an int or an enum value) to the handler's parameter type.</summary>
    public static object? ConvertArg(HandlerInfo h, object? arg)
    {
        if (h.ParamType == null)
        {
            if (arg != null) throw new InvalidOperationException($"{h.Owner.Name}.{h.Name} takes no argument, got '{arg}'");
            return null;
        }
        var t = h.ParamType;
        if (arg == null) throw new InvalidOperationException($"{h.Owner.Name}.{h.Name} needs a {t.Name} argument");
        if (t.IsInstanceOfType(arg)) return arg;
        if (t == typeof(string)) return Convert.ToString(arg, CultureInfo.InvariantCulture);
        if (t == typeof(int)) return Convert.ToInt32(arg, CultureInfo.InvariantCulture);
        if (t == typeof(float)) return Convert.ToSingle(arg, CultureInfo.InvariantCulture);
        if (t.IsEnum)
        {
            if (arg is string s) return Enum.Parse(t, s);
            var v = Enum.ToObject(t, Convert.ToInt32(arg, CultureInfo.InvariantCulture));
            if (!Enum.IsDefined(t, v)) throw new InvalidOperationException($"{arg} is not a {t.Name}");
            return v;
        }
        throw new InvalidOperationException($"cannot pass '{arg}' to {h.Owner.Name}.{h.Name}({t.Name})");
    }

    /// <summary>Resolves now and returns the call to make later.</summary>
    public static Action Bind(object target, string name, object? arg = null) => Binding(target, name, arg).Call;

    /// <summary>Resolves now; the binding keeps what it calls, so that a scene's checks can read it.</summary>
    public static Binding Binding(object target, string name, object? arg = null)
    {
        var h = Resolve(target.GetType(), name);
        return new Binding(target, h, ConvertArg(h, arg));
    }

    /// <summary>A button's label: class, handler and argument written without quotes.</summary>
    public static string Label(object target, string name, object? arg = null) =>
        $"{target.GetType().Name}.{name}" + (arg == null ? "" : $"({Convert.ToString(arg, CultureInfo.InvariantCulture)})");
}
