using System.Reflection;

namespace Orix;

/// <summary>
/// A lazily created single instance of <typeparamref name="T"/>. <typeparamref name="T"/> must have no
/// public constructor (else anyone could make a second one) and a parameterless non-public one.
/// Creation is safe when first used from several threads at once.
/// </summary>
public class Singleton<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicConstructors | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicConstructors)] T> where T : class
{
    private static T? instance;
    private static readonly object initLock = new();

    protected Singleton() { }

    public static T Instance
    {
        get
        {
            T? current = Volatile.Read(ref instance);
            if (current == null)
            {
                CreateInstance();
                current = Volatile.Read(ref instance);
            }
            return current!;
        }
    }

    public static void CreateInstance()
    {
        lock (initLock)
        {
            if (instance != null) return;

            Type type = typeof(T);
            if (type.GetConstructors(BindingFlags.Instance | BindingFlags.Public).Length > 0)
                throw new InvalidOperationException(string.Format(
                    "{0} has at least one accesible ctor making it impossible to enforce singleton behaviour", type.Name));

            ConstructorInfo? ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor == null)
                throw new InvalidOperationException(type.Name + " has no parameterless non-public ctor to create the singleton with");

            var created = (T)ctor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
            Volatile.Write(ref instance, created);
        }
    }
}
