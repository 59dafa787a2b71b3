using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>Fades and locks a whole subtree: its alpha multiplies every graphic below, and it can make them non-interactive or let pointers pass through.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off makes the selectables below ignore pointers and show their disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off lets pointers pass through the graphics below to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
