namespace Coachbay.Platform.Ui;

/// <summary>One graphic to draw, in drawing order, with what the tree above it decided: the canvas groups' alpha and raycast verdict, and the clip.</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, float Alpha, bool BlocksRaycasts, bool Clipped, Rect Clip, int CanvasSortOrder);
