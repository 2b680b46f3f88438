using System.Reflection;

namespace FourDoors.Game.Platform;

/// <summary>On an animator field: every name declared in these classes of constants is a clip of that animator.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClipNamesAttribute(params Type[] names) : Attribute
{
    public Type[] Names { get; } = names;
}

/// <summary>
/// On a string parameter of a handler: the argument names a clip of the animator that this field path
/// of the handler's component leads to ("yellowAnimator01", "gradationScriptObject.gradationAnimator01").
/// </summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class ClipOfAttribute(string animator) : Attribute
{
    public string Animator { get; } = animator;
}

/// <summary>On a handler: the fields of its component that it reaches, which whatever binds it must have wired.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class UsesAttribute(params string[] fields) : Attribute
{
    public string[] Fields { get; } = fields;
}

/// <summary>On a handler: it starts this clip on the animator that the field path leads to.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class StartsClipAttribute(string animator, string clip) : Attribute
{
    public string Animator { get; } = animator;
    public string Clip { get; } = clip;
}

/// <summary>On a class of constants nested in a component: each names a handler of that component to call later.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DelayedCallsAttribute : Attribute;

/// <summary>
/// What a scene's build checks beyond sizes and art: every clip, fade and delayed-call name that a
/// component declares, every clip named in a button's or clip event's argument, and every field that a
/// bound handler reaches. Each fault names the scene, the component and the name.
/// </summary>
public static class SceneChecks
{
    public static IEnumerable<string> Faults(Scene scene)
    {
        string Where(string what) => $"scene {scene.Name}: {what}";

        foreach (var c in scene.Components)
        {
            var type = c.GetType();
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.GetCustomAttribute<ClipNamesAttribute>() is not { } declared) continue;
                if (f.GetValue(c) is not AnimatorHandle animator)
                {
                    yield return Where($"{type.Name}.{f.Name} is not wired");
                    continue;
                }
                foreach (var names in declared.Names)
                    foreach (var (constant, clip) in Constants(names))
                        if (!animator.Has(clip))
                            yield return Where($"{type.Name}.{f.Name} has no clip '{clip}' ({names.Name}.{constant})");
            }
            foreach (var nested in type.GetNestedTypes().Where(t => t.GetCustomAttribute<DelayedCallsAttribute>() != null))
                foreach (var (constant, name) in Constants(nested))
                    if (Handlers.Find(type, name) is not { ParamType: null })
                        yield return Where($"{type.Name} has no handler '{name}' without arguments to call later ({nested.Name}.{constant})");
        }

        foreach (var b in scene.AllObjects().OfType<ButtonObject>())
            if (b.Binding != null)
                foreach (var fault in BindingFaults(b.Binding))
                    yield return Where($"button {b.Path} calls {fault}");
        foreach (var a in scene.Animators)
            foreach (var clip in a.Clips)
                foreach (var binding in clip.EventBindings)
                    foreach (var fault in BindingFaults(binding))
                        yield return Where($"clip {a.Name}.{clip.Name} calls {fault}");
    }

    private static IEnumerable<string> BindingFaults(Binding b)
    {
        var method = b.Handler.Method;
        string call = $"{b.Target.GetType().Name}.{method.Name}";
        if (method.GetCustomAttribute<UsesAttribute>() is { } uses)
            foreach (var path in uses.Fields)
                if (Follow(b.Target, path) == null)
                    yield return $"{call}, which needs {path}, not wired";
        foreach (var starts in method.GetCustomAttributes<StartsClipAttribute>())
            if (Missing(b.Target, starts.Animator, starts.Clip) is { } fault)
                yield return $"{call}, which starts {fault}";
        var p = method.GetParameters();
        if (p.Length == 1 && p[0].GetCustomAttribute<ClipOfAttribute>() is { } of && b.Arg is string clip
            && Missing(b.Target, of.Animator, clip) is { } argFault)
            yield return $"{call}({clip}), which starts {argFault}";
    }

    /// <summary>Why the clip cannot start on the animator at the path, or null when it can.</summary>
    private static string? Missing(object target, string path, string clip) => Follow(target, path) switch
    {
        AnimatorHandle a when a.Has(clip) => null,
        AnimatorHandle a => $"'{clip}', which {a.Name} ({path}) does not have",
        null => $"'{clip}' on {path}, which is not wired",
        _ => $"'{clip}' on {path}, which is no animator",
    };

    private static object? Follow(object target, string path)
    {
        object? at = target;
        foreach (var step in path.Split('.'))
        {
            if (at == null) return null;
            var f = at.GetType().GetField(step, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new InvalidOperationException($"{at.GetType().Name} has no field '{step}' (in '{path}')");
            at = f.GetValue(at);
        }
        return at;
    }

    /// <summary>The string constants of a class.</summary>
    public static IEnumerable<(string Constant, string Value)> Constants(Type names) =>
        names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));
}
