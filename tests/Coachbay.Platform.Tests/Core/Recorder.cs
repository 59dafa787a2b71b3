/*
 * Turns the calls a component receives into text entries of the form "id.call", so that tests can
 * compare order and count. Several recorders may share one list, and the id tells them apart. It
 * also supplies a routine that logs each wait before yielding it.
 */
using System.Collections;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Core;

/// <summary>A component that writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Set this in an initializer before AddComponent, or Awake may be noted in the private default
    /// list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "r";
    public Action<Recorder>? OnAwake { get; set; }
    public Action<Recorder>? OnStart { get; set; }

    private void Note(string what) => Journal.Add($"{Id}.{what}");

    /// <summary>
    /// The note comes before the callback, so whatever the callback causes is listed after it.
    /// </summary>
    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus:{hasFocus}");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause:{paused}");

    /// <summary>
    /// A lone null argument would be taken as the array itself and break the loop; cast it to
    /// object to pass one null wait. The end entry appears only if the routine is resumed after its
    /// last wait.
    /// </summary>
    public IEnumerator Routine(string name, params object?[] waits)
    {
        foreach (var w in waits)
        {
            Note($"{name}>{Describe(w)}");
            yield return w;
        }
        Note($"{name}.end");
    }

    private static string Describe(object? w) => w switch
    {
        null => "frame",
        WaitForSeconds s => $"{s.Seconds}s",
        WaitForSecondsRealtime r => $"{r.Seconds}rs",
        _ => w.GetType().Name,
    };
}
