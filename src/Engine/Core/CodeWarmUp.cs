using System.Reflection;
using System.Runtime.CompilerServices;

namespace Varnook.Engine;

/// <summary>
/// Compiles the code of the game's assemblies on a background thread before it first runs. A method's first call
/// is compiled on the thread that makes it, and the first play scene alone runs some 600 methods for the first
/// time, 30-40 ms of compiling in each of its first two frames; compiled here, while the loading card and the home
/// screen show, those frames find the code ready. Generic methods and methods of generic types are left to their
/// first call, as their instances are not known here.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
        | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly object gate = new();
    private static Task<int>? started;

    /// <summary>
    /// Starts compiling every method of <paramref name="assemblies"/>, of the engine and of its physics library on a
    /// background thread of low priority, and returns at once; the task ends with the number of methods compiled.
    /// Compiled code serves the whole process, so only the first call starts the work; later calls return its task.
    /// A method that cannot be compiled ahead is skipped: it is compiled at its first call, as it would have been.
    /// </summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        lock (gate) return started ??= Begin(assemblies);
    }

    private static Task<int> Begin(Assembly[] assemblies)
    {
        var all = assemblies.Append(typeof(CodeWarmUp).Assembly).Append(typeof(Jitter2.World).Assembly).Distinct().ToArray();
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread of its own, below the main thread's priority, rather than a pool thread the loading work waits for.
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(CompileAll(all));
            }
            catch (Exception e)
            {
                // Reading the assemblies' types failed: what is not compiled ahead is compiled at its first call.
                MainThread.Post(() => Log.Warning("[Start-up] The code could not be compiled ahead: " + e.Message));
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    private static int CompileAll(Assembly[] assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (!method.IsAbstract && !method.ContainsGenericParameters && Compile(method)) compiled++;
                foreach (var constructor in type.GetConstructors(Declared))
                    if (Compile(constructor)) compiled++;
            }
        return compiled;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }

    private static bool Compile(MethodBase method)
    {
        // Methods without a body of their own (native calls, runtime-provided delegates) have nothing to compile.
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // Whatever stops a method compiling ahead, its first call compiles it (or reports the fault) as before.
            return false;
        }
    }
}
