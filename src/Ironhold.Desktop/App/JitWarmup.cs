// Compiles the game's own code on a spare thread while the splash shows, so that the first frame of a scene does not wait for the JIT.
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ironhold.Desktop.App;

/// <summary>
/// The first load of the battle runs a few thousand methods for the first time; compiling them then
/// made that frame three times as long as a later load of the same scene. Compiling ahead runs no game
/// code (no constructors, no static initialisers), so it changes nothing but when the JIT does its work.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts the background compile; the thread ends on its own and never keeps the process alive.</summary>
    public static void Start()
    {
        var thread = new Thread(CompileAll)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "JIT warm-up",
        };
        thread.Start();
    }

    private static void CompileAll()
    {
        // The raylib binding too: its call stubs are built on first use.
        var assemblies = GameAssemblies.Find();
        assemblies.Add(typeof(Raylib_cs.Raylib).Assembly);
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) Compile(method);
                foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static)) Compile(constructor);
            }
        }
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or NotSupportedException or InvalidOperationException)
        {
            // A method the runtime cannot compile ahead (native stubs and the like) is compiled when first called, as usual.
        }
    }
}
