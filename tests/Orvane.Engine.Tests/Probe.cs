using Orvane.Engine;
using Orvane.TestSupport;

namespace Orvane.Engine.Tests;

/// <summary>A behaviour that records its hooks as "name.Hook" lines into the running test's journal.</summary>
public class Probe : Behaviour
{
    private static readonly PerTest<List<string>> _journal = new();
    public static List<string> Journal => _journal.Value;
    public string Label = "";
    public UpdateGroup Group = UpdateGroup.Default;
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;

    private string L => Label.Length > 0 ? Label : Name;

    /// <summary>Leaves the per-frame update (see <see cref="Behaviour"/>'s pause) or rejoins it.</summary>
    public bool Paused { get => UpdatePaused; set => UpdatePaused = value; }

    protected internal override UpdateGroup UpdateGroup => Group;
    protected internal override void Awake() { Journal.Add($"{L}.Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Journal.Add($"{L}.OnEnable");
    protected internal override void Start() => Journal.Add($"{L}.Start");
    protected internal override void Update() { Journal.Add($"{L}.Update@{Time.FrameCount}"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Journal.Add($"{L}.LateUpdate@{Time.FrameCount}");
    protected internal override void OnDisable() => Journal.Add($"{L}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{L}.OnDestroy");
}

/// <summary>An empty behaviour to host tasks.</summary>
public sealed class TaskOwner : Behaviour { }
