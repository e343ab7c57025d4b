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

    /// <summary>
    /// Starts <paramref name="prepare"/> (work the first scenes would otherwise do on their first frame, thread-safe)
    /// and then the compile on a background thread; it ends on its own and never keeps the process alive.
    /// </summary>
    public static void Start(Action prepare)
    {
        var thread = new Thread(() =>
        {
            prepare();
            CompileAll();
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "JIT warm-up",
        };
        thread.Start();
    }

    internal static void CompileAll()
    {
        // The raylib binding too: its call stubs are built on first use; and the SQLite binding, whose first
        // write with parameters otherwise compiles a few dozen methods on the frame that makes it.
        var assemblies = GameAssemblies.Find();
        assemblies.Add(typeof(Raylib_cs.Raylib).Assembly);
        assemblies.Add(typeof(Microsoft.Data.Sqlite.SqliteCommand).Assembly);
        assemblies.Add(typeof(SQLitePCL.raw).Assembly);
        // Closed generic types the game's code names (List<SomeStruct>, Nullable<Quaternion>): their code is
        // made per value-type argument on first use, so they are compiled after the game's own methods.
        var instantiations = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
            foreach (var type in types)
            {
                // A generic type's code for reference-type arguments is shared: compiled once over its constraints.
                var typeArguments = type.ContainsGenericParameters ? SharedArguments(type.GetGenericArguments()) : null;
                if (type.ContainsGenericParameters && typeArguments == null) continue;
                foreach (var method in type.GetMethods(Declared))
                {
                    Compile(method, typeArguments);
                    if (typeArguments == null) Collect(method, instantiations);
                }
                foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static)) Compile(constructor, typeArguments);
                // Static initialisers are compiled, not run: they run where the game first touches the type.
                if (type.TypeInitializer is { } initializer) Compile(initializer, typeArguments);
                if (typeArguments == null)
                    foreach (var field in type.GetFields(Declared)) Add(field.FieldType, instantiations);
            }
        }
        foreach (var type in instantiations)
        {
            var handles = Array.ConvertAll(type.GetGenericArguments(), t => t.TypeHandle);
            foreach (var method in type.GetMethods(Declared)) CompileInstantiated(method, handles);
            foreach (var constructor in type.GetConstructors(Declared)) CompileInstantiated(constructor, handles);
        }
    }

    /// <summary>The types named by a method's signature and locals that are closed generic types.</summary>
    private static void Collect(MethodInfo method, HashSet<Type> instantiations)
    {
        if (method.IsAbstract) return;
        try
        {
            Add(method.ReturnType, instantiations);
            foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType, instantiations);
            var body = method.GetMethodBody();
            if (body == null) return;
            foreach (var local in body.LocalVariables) Add(local.LocalType, instantiations);
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
        {
            // A signature the runtime cannot resolve here is left to the first call.
        }
    }

    private static void Add(Type type, HashSet<Type> instantiations)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !instantiations.Add(type)) return;
        foreach (var argument in type.GenericTypeArguments) Add(argument, instantiations);
    }

    /// <summary>
    /// Reference types standing in for the generic parameters (the class constraint, else object), whose compiled
    /// code all reference-type arguments share; null when a parameter must be a value type or meet an interface.
    /// </summary>
    private static Type[]? SharedArguments(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (!parameter.IsGenericParameter)
            {
                arguments[i] = parameter;
                continue;
            }
            if ((parameter.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            // A parameter bound to an interface is mostly given value types (numbers): no one stand-in fits.
            var constraints = parameter.GetGenericParameterConstraints();
            if (Array.Exists(constraints, c => !c.IsClass || c.ContainsGenericParameters)) return null;
            arguments[i] = constraints.Length > 0 ? constraints[0] : typeof(object);
        }
        return arguments;
    }

    private static void Compile(MethodBase method, Type[]? typeArguments)
    {
        if (method.IsAbstract) return;
        RuntimeTypeHandle[]? typeHandles = typeArguments == null ? null : Array.ConvertAll(typeArguments, t => t.TypeHandle);
        if (method.IsGenericMethodDefinition)
        {
            var methodArguments = SharedArguments(method.GetGenericArguments());
            if (methodArguments == null) return;
            var handles = typeHandles == null ? Array.ConvertAll(methodArguments, t => t.TypeHandle) : [.. typeHandles, .. Array.ConvertAll(methodArguments, t => t.TypeHandle)];
            CompileInstantiated(method, handles);
            return;
        }
        if (typeHandles != null) CompileInstantiated(method, typeHandles);
        else Compile(method);
    }

    private static void CompileInstantiated(MethodBase method, RuntimeTypeHandle[] instantiation)
    {
        if (method.IsAbstract) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or NotSupportedException or InvalidOperationException or System.Security.VerificationException)
        {
            // Left to be compiled when first called, as usual.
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
