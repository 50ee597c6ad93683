namespace WordVornel.Engine;

/// <summary>
/// A builder registered by name. Cloning creates the object inactive, runs the builder, lets the
/// caller set fields, then activates it, so Awake sees the configured fields.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(SceneObject? parent, Action<SceneObject>? configure = null, bool activate = true)
    {
        var o = parent != null ? new SceneObject(Name, parent, active: false) : new SceneObject(Name, null, active: false);
        build(o);
        configure?.Invoke(o);
        if (activate) o.SetActive(true);
        return o;
    }
}

public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new();

    public Template Register(string name, Action<SceneObject> build)
    {
        var t = new Template(name, build);
        templates[name] = t;
        return t;
    }

    public Template? Get(string name) => templates.GetValueOrDefault(name);

    public SceneObject Clone(string name, SceneObject? parent, Action<SceneObject>? configure = null) =>
        (Get(name) ?? throw new KeyNotFoundException($"no template named '{name}'")).Instantiate(parent, configure);
}
