using Coachbay.Game.Level.Effects;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// A route of checkpoints, its direct children in order. The current one is shown with the second material and the
/// scene's pointing arrow aims at it; passing it makes the next one current; passing the last ends the route.
/// </summary>
public sealed class CheckpointController : Component
{
    public List<Checkpoint> CheckpointsList = new();

    /// <summary>[0] the material of a waiting checkpoint, [1] of the current one.</summary>
    public Material?[] CPMats = [];

    private readonly Action onActivated;

    public CheckpointController() => onActivated = CheckpointActivated;

    public LookAtTargetController? Arrow { get; private set; }

    public Checkpoint? CurrentCheckpoint { get; private set; }

    public int CheckpointId { get; private set; }

    /// <summary>True once the last checkpoint has been passed.</summary>
    public bool Finished { get; private set; }

    protected override void Start()
    {
        Arrow = SceneObject.FindComponentOfType<LookAtTargetController>();
        foreach (var child in Transform.Children)
        {
            // A child without a checkpoint (a sign, a decoration) is no part of the route.
            if (child.Object.GetComponent<Checkpoint>() is not { } checkpoint)
                continue;
            CheckpointsList.Add(checkpoint);
            SetMaterial(checkpoint, 0);
        }
        if (CheckpointsList.Count > 0)
        {
            CheckpointId = 0;
            SetCurrentCheckpoint(CheckpointsList[0]);
        }
    }

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        ArgumentNullException.ThrowIfNull(checkpoint);
        if (CurrentCheckpoint is { } previous)
        {
            previous.Object.SetActive(false);
            StopListening(previous);
        }
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated.Add(onActivated);
        if (Arrow is not null)
            Arrow.Target = checkpoint.Transform;
        SetMaterial(checkpoint, 1);
        checkpoint.Object.SetActive(true);
    }

    /// <summary>The bus passed the current checkpoint.</summary>
    public void CheckpointActivated()
    {
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Count)
        {
            Log.Debug("Passed");
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        if (CurrentCheckpoint is { } last)
        {
            last.Object.SetActive(false);
            StopListening(last);
        }
        Finished = true;
    }

    // By reference: the list's own Remove builds the delegates' equality comparer the first time, at the first checkpoint.
    private void StopListening(Checkpoint checkpoint)
    {
        var listeners = checkpoint.CheckpointActivated;
        for (var i = 0; i < listeners.Count; i++)
        {
            if (ReferenceEquals(listeners[i], onActivated))
            {
                listeners.RemoveAt(i);
                return;
            }
        }
    }

    private void SetMaterial(Checkpoint checkpoint, int index)
    {
        // With fewer materials than needed the checkpoint keeps the one it has.
        if (index >= CPMats.Length || CPMats[index] is not { } material)
            return;
        if (checkpoint.Object.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
            renderer.Material = material;
    }
}
