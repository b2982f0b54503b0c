using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Objects;

/// <summary>Writes "id.Hook" into a shared journal for every lifecycle call it gets.</summary>
public class Recorder : Component, IUpdatable, IFixedUpdatable
{
    public List<string> Journal = new();
    public string Id = "r";
    /// <summary>Runs inside Update, after the entry is written.</summary>
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnAwakeDo;

    protected void Note(string hook) => Journal.Add(Id + "." + hook);

    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    public virtual void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    public virtual void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
