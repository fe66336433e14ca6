namespace Upright.Engine.Rendering;

/// <summary>
/// Puts meshes and textures on the graphics card before the frame that first draws them, so a frame
/// with time to spare pays for the upload instead. Only hosts that draw offer it; call it from the
/// thread that runs the frames.
/// </summary>
public interface IGpuUploads
{
    /// <summary>Uploads the mesh unless this version of it is up already.</summary>
    void Upload(Mesh mesh);

    /// <summary>Uploads the texture unless this version of it is up already.</summary>
    void Upload(Texture texture);
}
