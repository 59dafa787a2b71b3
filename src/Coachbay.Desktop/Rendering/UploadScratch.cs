namespace Coachbay.Desktop.Rendering;

/// <summary>Arrays reused across uploads, so a mesh that changes every frame costs no garbage.</summary>
internal sealed class UploadScratch
{
    private SceneVertex[] vertices = new SceneVertex[1024];
    private short[] shorts = new short[4096];

    public SceneVertex[] Vertices(int count)
    {
        if (vertices.Length < count)
            vertices = new SceneVertex[Math.Max(count, vertices.Length * 2)];
        return vertices;
    }

    public short[] Shorts(int count)
    {
        if (shorts.Length < count)
            shorts = new short[Math.Max(count, shorts.Length * 2)];
        return shorts;
    }
}
