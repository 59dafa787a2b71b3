namespace Coachbay.Game.Options.Controls;

/// <summary>
/// A new binding that was already another control's: that control took the one given up in exchange (shown as
/// <see cref="GaveBack"/>, the unbound mark when there was none), so no input ever drives two controls.
/// </summary>
public readonly record struct BindingSwap(ControlAction Other, BindingSlot OtherSlot, string Taken, string GaveBack);
