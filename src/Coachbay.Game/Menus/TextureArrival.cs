using System.Numerics;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// An image whose picture is still being painted off the main thread: it shows in its waiting colour (often none) until the
/// picture is ready, then takes the picture and its own colour. Checked every frame before drawing, so a picture ready in time
/// is in the first frame.
/// </summary>
public sealed class TextureArrival : Component
{
    public Task<TextureAsset>? texture;
    public UiImage? image;

    /// <summary>The image's colour once the picture is on it.</summary>
    public Vector4 arrivedColor = Vector4.One;

    protected override void Update()
    {
        if (texture is not { IsCompleted: true } done)
            return;
        Enabled = false;
        if (image is null)
            return;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warning($"A picture for '{image.Object.Name}' could not be painted: {done.Exception?.GetBaseException().Message}");
            return;
        }
        image.Texture = done.Result;
        image.Color = arrivedColor;
    }
}
