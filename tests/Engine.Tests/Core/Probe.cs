/*
 * Turns each hook call into a text entry of label, dot and hook name, such as "p.Awake", so that a
 * test can compare a whole call sequence with a list.
 */
namespace Engine.Tests.Core;

/// <summary>Records every lifecycle hook it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Begins as the probe's own list and can be replaced. Hooks that ran before the swap stay in
    /// the old one.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";

    void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
