using System.Collections.Concurrent;
using System.Reflection;

namespace Tamsora.Platform;

/// <summary>
/// A component whose references a scene builder sets. Its public fields whose type is not nullable are the
/// references it cannot work without (for an array, each element too); a field that may stay empty is declared
/// nullable. The scene manager checks them once the scene is built.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicFields)]
public interface IWired;

/// <summary>Finds the required references a builder left unset and says so in the log, once per scene build.</summary>
public static class Wiring
{
    // Field facts per type; they never change while the program runs.
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, bool Elements)[]> requiredByType = new();

    /// <summary>The required references of the component that are not set, as field names (an element as <c>GO_Shirt[1]</c>).</summary>
    public static List<string> Missing(IWired component)
    {
        var missing = new List<string>();
        var type = component.GetType();
        if (!requiredByType.TryGetValue(type, out var required)) requiredByType[type] = required = Required(type);
        foreach (var (field, elements) in required)
        {
            var value = field.GetValue(component);
            if (value is null) missing.Add(field.Name);
            else if (elements && value is Array array)
                for (var i = 0; i < array.Length; i++)
                    if (array.GetValue(i) is null) missing.Add($"{field.Name}[{i}]");
        }
        return missing;
    }

    /// <summary>Logs an error for each required reference left unset under the root, hidden objects included.</summary>
    public static void Check(GameObject root, Log log)
    {
        foreach (var component in root.Components)
            if (component is IWired wired && Missing(wired) is { Count: > 0 } missing)
                log.Error($"{root.Name}: {component.GetType().Name} has no {string.Join(", ", missing)}: the scene builder did not set it");
        foreach (var child in root.Children) Check(child, log);
    }

    private static (FieldInfo, bool)[] Required(
        [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        var nullability = new NullabilityInfoContext();
        var required = new List<(FieldInfo, bool)>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType) continue;
            var info = nullability.Create(field);
            var elements = field.FieldType.IsArray && info.ElementType?.ReadState == NullabilityState.NotNull;
            // A read-only field the class fills itself is checked only for what the builder puts in it.
            if (info.ReadState != NullabilityState.NotNull || (field.IsInitOnly && !elements)) continue;
            required.Add((field, elements));
        }
        return required.ToArray();
    }
}
