using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>One goal of the achievements panel: its row, what it asks, what it pays, and the row's widgets found by name.</summary>
public sealed class Components
{
    public Transform? ParentBar;
    public string TargetStr = "";
    public int RewardAmount;
    public TextureAsset? RewSprite;
    public bool IsClaimable;
    public bool IsTaken;

    public UiButton? ClaimButton;
    public UiText? ButtonText;
    public UiText? TargetText;
    public UiText? RewText;
    public UiImage? RewImage;
}
