using System.Reflection;
using System.Runtime.CompilerServices;

namespace FourDoors;

/// <summary>
/// Compiles the game's code on a worker thread while the player looks at the first screen, so that
/// the first build of a larger scene (the main scene with all its rooms) does not compile it on the
/// frame that shows it.
/// </summary>
public static class CodeWarmUp
{
    public static Task Start(Assembly assembly) => Task.Factory.StartNew(() => Prepare(assembly),
        CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // What building and starting a scene runs (the builders, the engine, the restore of the store, the
    // item bar, the fades and sounds) and the hint dialog with its promotion. The rooms' and devices'
    // handlers run a press at a time and compile as they are first pressed; compiling them all ahead
    // would cost some ten megabytes for nothing.
    private static readonly string[] Namespaces =
        { "FourDoors.Game.Scenes", "FourDoors.Game.Platform", "FourDoors.Game.State", "FourDoors.Game.Inventory", "FourDoors.Game.Presentation", "FourDoors.Game.Hints", "FourDoors.Game.Ads" };

    /// <summary>
    /// Compiles the builders' and the engine's methods and every constructor (a scene makes its
    /// components), where they need no type arguments; returns how many.
    /// </summary>
    public static int Prepare(Assembly assembly)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        int done = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            bool builds = Namespaces.Any(n => (type.Namespace ?? "").StartsWith(n, StringComparison.Ordinal));
            var methods = builds ? type.GetMethods(all).Cast<MethodBase>() : [];
            foreach (var method in methods.Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    done++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
                {
                    // One the runtime cannot compile ahead (an unusual signature): it compiles on first use.
                }
            }
        }
        return done;
    }
}
