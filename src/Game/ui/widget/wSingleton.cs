using Engine;

/// <summary>
/// Base of scene singletons: the first instance registers itself, a second one destroys its whole
/// object, and <see cref="Instance"/> falls back to the first one found in the loaded scenes.
/// </summary>
public abstract class wSingleton<T> : Component where T : wSingleton<T>
{
    static readonly HostStatic<T?> m_instance = new(null);

    public static T? Instance
    {
        get
        {
            if (!m_instance.Value.IsAlive()) m_instance.Value = SceneObject.FindObjectOfType<T>();
            return m_instance.Value;
        }
    }

    protected override void Awake()
    {
        if (!m_instance.Value.IsAlive()) m_instance.Value = (T)this;
        else if (m_instance.Value != this) SceneObject.Destroy(SceneObject);
    }
}
