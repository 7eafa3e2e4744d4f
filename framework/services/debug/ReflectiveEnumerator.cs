/*
 * Builds the concrete subclasses of T by reflection, passing each the same constructor arguments;
 * only the module declaring T is scanned, so subclasses in other assemblies are not found.
 */
using Engine.Logging;

namespace GameCore.Extentions;

/// <summary>Creates one instance of every concrete subclass of a type found in that type's module.</summary>
public static class ReflectiveEnumerator
{
    public static List<T> GetEnumerableOfType<T>(params object?[] constructorArgs) where T : class
    {
        var created = new List<T>();
        foreach (var type in typeof(T).Module.GetTypes())
        {
            // IsSubclassOf is false for T itself and for interface implementations, so an
            // interface as T gives an empty list.
            if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(T)))
            {
                continue;
            }

            try
            {
                if (Activator.CreateInstance(type, constructorArgs) is T instance)
                {
                    created.Add(instance);
                }
            }
            catch (MissingMethodException)
            {
                Log.Warning($"{type.Name} has no constructor for the given arguments; skipped.");
            }
        }

        return created;
    }
}
