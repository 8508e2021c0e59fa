namespace CastleFling.Engine.Scene;

/// <summary>
/// While a template is copied: which original object and component became which copy. A copied
/// component uses it in <see cref="Component.OnCopied"/> to point its references into the copy;
/// references outside the template are left as they are.
/// </summary>
public sealed class CopyMap
{
    private readonly Dictionary<SceneObject, SceneObject> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, Component> _components = new(ReferenceEqualityComparer.Instance);

    public SceneObject? MapObject(SceneObject? original)
    {
        if (original == null)
        {
            return null;
        }

        return _objects.TryGetValue(original, out SceneObject? copy) ? copy : original;
    }

    public Transform? MapTransform(Transform? original) => MapObject(original?.SceneObject)?.Transform;

    public T? Map<T>(T? original)
        where T : Component
    {
        if (original == null)
        {
            return null;
        }

        return _components.TryGetValue(original, out Component? copy) ? (T)copy : original;
    }

    /// <summary>A new array with each element mapped; the copy must not share the template's array.</summary>
    public T[]? MapArray<T>(T[]? original)
        where T : Component?
    {
        if (original == null)
        {
            return null;
        }

        var result = new T[original.Length];
        for (int i = 0; i < original.Length; i++)
        {
            T item = original[i];
            result[i] = item != null && _components.TryGetValue(item, out Component? copy) ? (T)copy : item;
        }

        return result;
    }

    public SceneObject[]? MapObjects(SceneObject[]? original)
    {
        if (original == null)
        {
            return null;
        }

        var result = new SceneObject[original.Length];
        for (int i = 0; i < original.Length; i++)
        {
            result[i] = MapObject(original[i])!;
        }

        return result;
    }

    internal void Add(SceneObject original, SceneObject copy) => _objects[original] = copy;

    internal void Add(Component original, Component copy) => _components[original] = copy;
}
