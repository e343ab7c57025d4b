// A named builder that makes a fresh object tree each time it is instantiated.
namespace Ironhold.Platform.Scenes;

public sealed class Template
{
    private readonly Func<GameHost, SceneObject> _build;

    public Template(string name, Func<GameHost, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(GameHost host) => _build(host);

    public override string ToString() => Name;
}
