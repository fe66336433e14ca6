using Upright.Engine.Rendering;

namespace Upright.Desktop.Rendering;

/// <summary>Uploads ahead into the window's own copies, once the window draws; before that there is nothing to fill.</summary>
internal sealed class WindowGpuUploads(DesktopHost host) : IGpuUploads
{
    public void Upload(Mesh mesh) => host.SceneRenderer?.Upload(mesh);

    public void Upload(Texture texture) => host.SceneRenderer?.Upload(texture);
}
