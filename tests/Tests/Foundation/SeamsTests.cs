/*
 * Checks that Seams.Reset replaces the current Seams object with one whose public fields hold
 * their defaults. Reflection finds the fields, so a newly added seam is covered without touching
 * the test. Each field gets a marker, a proxy for an interface or a compiled delegate otherwise,
 * and after the reset its value is compared with that of a fresh instance.
 */
using Orix;

namespace Tests.Foundation;

public class SeamsTests
{
    [Fact]
    public void ResetPutsEverySeamBackAtItsDefault()
    {
        var fresh = new Seams();
        // Kept from before the reset, so that the test can tell that Current is a different object
        // afterwards.
        var seams = Seams.Current;
        var fields = typeof(Seams).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        Assert.NotEmpty(fields);
        // Put a marker into every seam, whatever its type.
        foreach (var f in fields)
        {
            // The interface is known only at run time, so the generic DispatchProxy.Create is
            // closed over it by reflection.
            object marker = f.FieldType.IsInterface
                ? typeof(System.Reflection.DispatchProxy).GetMethods().Single(m => m.Name == "Create" && m.IsGenericMethodDefinition)
                    .MakeGenericMethod(f.FieldType, typeof(NoMenus)).Invoke(null, null)!
                : MakeMarker(f.FieldType);
            f.SetValue(seams, marker);
        }
        Seams.Reset();
        Assert.NotSame(seams, Seams.Current);
        foreach (var f in fields)
        {
            object? value = f.GetValue(Seams.Current), expected = f.GetValue(fresh);
            // Delegates also count as equal when they share a method, since Equals compares their
            // targets too, and these may differ between two instances.
            Assert.True(Equals(value, expected) || (value is Delegate a && expected is Delegate b && a.Method == b.Method), f.Name + " was not reset");
        }
    }

    /// <summary>
    /// Compiles a delegate with the right signature that does nothing and returns the default of
    /// its return type. A field that is neither interface nor delegate has no Invoke method and
    /// fails here.
    /// </summary>
    private static object MakeMarker(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var ps = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
        System.Linq.Expressions.Expression body = invoke.ReturnType == typeof(void)
            ? System.Linq.Expressions.Expression.Empty()
            : System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        return System.Linq.Expressions.Expression.Lambda(delegateType, body, ps).Compile();
    }

    /// <summary>
    /// Must stay inheritable and keep a parameterless constructor, because DispatchProxy derives
    /// the proxy class from it at run time.
    /// </summary>
    public class NoMenus : System.Reflection.DispatchProxy
    {
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args) => null;
    }
}
