using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wayside.Platform;

/// <summary>
/// Compiles code before it is first needed, on worker threads: otherwise a path first taken in the middle of
/// play (a rabbit's first respawn, the first save of the process, the restore after the mid-day reload) stops
/// that frame for as long as its methods take to compile, several milliseconds for a few of them.
/// </summary>
/// <remarks>
/// Compiling changes nothing the game does, only when the compiler's work is done: each method is compiled once,
/// and one the main thread reaches first is compiled there as before. No static constructor is run by it. The
/// workers are background threads, so they never keep the program from ending.
/// </remarks>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The engine layer's own code and its physics library's, which every scene steps through.</summary>
    public static IReadOnlyList<Assembly> EngineAssemblies { get; } =
        [typeof(CodeWarmup).Assembly, typeof(Jitter2.World).Assembly];

    /// <summary>Starts compiling every method of <paramref name="assemblies"/> on <paramref name="workers"/> threads
    /// taking the types in turn, in the assemblies' order, after <paramref name="first"/> has run on one of them
    /// (warm-ups that need more than compiled code, such as the save records' layouts). Whatever fails is left
    /// for its first real use. Returns the workers.</summary>
    public static IReadOnlyList<Thread> Start(IEnumerable<Assembly> assemblies, Action? first = null, int workers = 1)
    {
        var types = assemblies.SelectMany(TypesOf).ToArray();
        int next = -1;
        var threads = new Thread[Math.Max(1, workers)];
        for (int w = 0; w < threads.Length; w++)
        {
            var before = w == 0 ? first : null;
            threads[w] = new Thread(() =>
            {
                try
                {
                    before?.Invoke();
                    for (int i = Interlocked.Increment(ref next); i < types.Length; i = Interlocked.Increment(ref next))
                        CompileType(types[i]);
                }
                catch (Exception)
                {
                    // A warm-up is only ever a head start: what it could not do is done when first needed.
                }
            })
            {
                IsBackground = true,
                Name = "code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            threads[w].Start();
        }
        return threads;
    }

    /// <summary>Compiles the methods and constructors of every type of <paramref name="assembly"/>; generic ones in
    /// the form all their instantiations over classes share. Returns how many were compiled.</summary>
    public static int Compile(Assembly assembly) => TypesOf(assembly).Sum(CompileType);

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    internal static int CompileType(Type type)
    {
        var shared = Shared(type);
        if (shared == null) return 0;
        MethodBase[] methods;
        try
        {
            methods = [.. shared.GetMethods(Declared), .. shared.GetConstructors(Declared)];
        }
        catch (Exception e) when (e is TypeLoadException or NotSupportedException or ArgumentException or FileNotFoundException)
        {
            return 0;
        }
        int compiled = 0;
        foreach (var method in methods)
            if (TryCompile(shared, method)) compiled++;
        foreach (var closed in KeptOverValues(type))
            compiled += CompileClosed(closed);
        return compiled;
    }

    /// <summary>The generics of the type's own assembly that it keeps in its fields closed over value types (the
    /// physics library's buffers of body and contact data): each such instantiation has code of its own, which the
    /// form shared by classes does not give it.</summary>
    private static IEnumerable<Type> KeptOverValues(Type type)
    {
        FieldInfo[] fields;
        try
        {
            fields = type.GetFields(Declared);
        }
        catch (Exception e) when (e is TypeLoadException or NotSupportedException or FileNotFoundException)
        {
            return [];
        }
        return fields.Select(f => f.FieldType).Where(t => t.IsGenericType && !t.ContainsGenericParameters &&
            t.Assembly == type.Assembly && t.GetGenericArguments().Any(a => a.IsValueType)).Distinct();
    }

    private static int CompileClosed(Type closed)
    {
        MethodBase[] methods;
        try
        {
            methods = [.. closed.GetMethods(Declared), .. closed.GetConstructors(Declared)];
        }
        catch (Exception e) when (e is TypeLoadException or NotSupportedException or ArgumentException or FileNotFoundException)
        {
            return 0;
        }
        return methods.Count(m => TryCompile(closed, m));
    }

    /// <summary>The type itself, or a generic one closed over <see cref="object"/>; null when that breaks a constraint.</summary>
    private static Type? Shared(Type type)
    {
        if (!type.ContainsGenericParameters) return type;
        if (!type.IsGenericTypeDefinition) return null;
        try
        {
            return type.MakeGenericType([.. type.GetGenericArguments().Select(_ => typeof(object))]);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static bool TryCompile(Type owner, MethodBase method)
    {
        if (method.IsAbstract || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 ||
            (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            if (method.IsGenericMethodDefinition)
            {
                var arguments = method.GetGenericArguments().Select(SharedArgument).ToArray();
                if (arguments.Any(a => a == null)) return false;
                RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. TypeHandles(owner), .. arguments.Select(a => a!.TypeHandle)]);
            }
            else
            {
                // The compile request alone passes over a method that implements an interface member (an explicit
                // implementation, an iterator's MoveNext, a property behind an interface) until its entry point has
                // been asked for.
                AskForEntryPoint(method);
                if (owner.IsGenericType) RuntimeHelpers.PrepareMethod(method.MethodHandle, TypeHandles(owner));
                else RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            return true;
        }
        catch (Exception)
        {
            // Whatever the compiler will not take ahead of time (a constraint it checks only then, say) is
            // compiled at its first call, as it would have been.
            return false;
        }
    }

    private static void AskForEntryPoint(MethodBase method)
    {
        try
        {
            _ = method.MethodHandle.GetFunctionPointer();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // The compile request below is made all the same.
        }
    }

    /// <summary>A class that a generic parameter of a method may stand for, so that the code all classes share is
    /// what gets compiled: the parameter's base class if it names one, else <see cref="object"/>, or, for a
    /// parameter bound to interfaces, a class of the method's own assembly that implements them (any one does, all
    /// classes sharing the code); null for parameters that a class cannot stand for (value types).</summary>
    private static Type? SharedArgument(Type parameter)
    {
        var attributes = parameter.GenericParameterAttributes;
        if ((attributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
        var constraints = parameter.GetGenericParameterConstraints();
        if (constraints.Any(c => c.ContainsGenericParameters || !(c.IsClass || c.IsInterface))) return null;
        var baseClass = constraints.FirstOrDefault(c => c.IsClass);
        bool needsConstructor = (attributes & GenericParameterAttributes.DefaultConstructorConstraint) != 0;
        if (!constraints.Any(c => c.IsInterface))
        {
            if (needsConstructor && (baseClass ?? typeof(object)).GetConstructor(Type.EmptyTypes) == null) return null;
            return baseClass ?? typeof(object);
        }
        var assembly = parameter.DeclaringMethod?.Module.Assembly;
        return assembly == null ? null : ClassesOf(assembly).FirstOrDefault(t => constraints.All(c => c.IsAssignableFrom(t)) &&
            (!needsConstructor || t.GetConstructor(Type.EmptyTypes) != null));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Type[]> Classes = new();

    private static Type[] ClassesOf(Assembly assembly) => Classes.GetOrAdd(assembly, a =>
        [.. TypesOf(a).Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters)]);

    private static RuntimeTypeHandle[] TypeHandles(Type owner) =>
        owner.IsGenericType ? [.. owner.GetGenericArguments().Select(t => t.TypeHandle)] : [];
}
