// A component that keeps its scene object alive across scene loads; duplicates remove themselves.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace VeskSDK;

public sealed class Helper : Behaviour
{
    private static readonly HostLocal<Helper> Live = new();

    public static Helper? Instance
    {
        get => Live.Value;
        private set => Live.Value = value;
    }

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            DestroyImmediate(this);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    public void Init() { }
}
