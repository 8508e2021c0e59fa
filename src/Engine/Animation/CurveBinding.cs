using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Animation;

/// <summary>
/// Where a curve's value goes, chosen when the clip is authored: a setter on a component of the
/// animated object (or of a descendant found by a path of child names, "Row/Kills"). Each animator
/// resolves a binding once and keeps the bound setter; a target that is missing is skipped.
/// </summary>
public sealed class CurveBinding
{
    private readonly Func<SceneObject, Action<float>?> _resolve;

    private CurveBinding(string path, string property, Func<SceneObject, Action<float>?> resolve)
    {
        Path = path;
        Property = property;
        _resolve = resolve;
    }

    /// <summary>Child names from the animated object, separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>A name for logs and tools, such as "ProportionToDisplay".</summary>
    public string Property { get; }

    /// <summary>A float property of the first component of type <typeparamref name="T"/> on the target.</summary>
    public static CurveBinding Component<T>(string property, Action<T, float> setter, string path = "")
        where T : class
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new CurveBinding(path, property, target =>
        {
            T? component = target.GetComponent<T>();
            return component == null ? null : value => setter(component, value);
        });
    }

    /// <summary>A value set on the target object itself (its transform, its activation).</summary>
    public static CurveBinding Object(string property, Action<SceneObject, float> setter, string path = "")
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new CurveBinding(path, property, target => value => setter(target, value));
    }

    /// <summary>The setter for this binding on <paramref name="root"/>'s object tree, or null when the target is missing.</summary>
    public Action<float>? Resolve(SceneObject root)
    {
        SceneObject? target = FindTarget(root);
        return target == null ? null : _resolve(target);
    }

    public override string ToString() => Path.Length == 0 ? Property : Path + ":" + Property;

    private SceneObject? FindTarget(SceneObject root)
    {
        if (Path.Length == 0)
        {
            return root;
        }

        Transform? t = root.Transform;
        foreach (string part in Path.Split('/'))
        {
            t = t.Find(part);
            if (t == null)
            {
                return null;
            }
        }

        return t.SceneObject;
    }
}
