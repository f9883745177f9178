namespace Riddlebox.Engine.Tests;

/// <summary>Writes "object.Callback" to the scene's journal for every lifecycle callback it gets.</summary>
public class Recorder : Behaviour
{
    /// <summary>Runs inside Update, after the journal line; lets a test act from within a frame.</summary>
    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake() => Write(nameof(Awake));

    protected internal override void OnEnable() => Write(nameof(OnEnable));

    protected internal override void Start() => Write(nameof(Start));

    protected internal override void Update()
    {
        Write(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Write(nameof(OnDisable));

    protected internal override void OnDestroy() => Write(nameof(OnDestroy));

    /// <summary>How this recorder signs its lines; the object's name by default.</summary>
    protected virtual string Tag => Name;

    protected void Write(string callback) => Journal.On(Scene).Add($"{Tag}.{callback}");
}
