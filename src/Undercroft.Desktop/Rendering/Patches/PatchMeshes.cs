using Raylib_cs;

namespace Undercroft.Desktop.Rendering.Patches;

/// <summary>
/// The patches' meshes on the GPU: sent up at once on the window's thread, or filled on a worker and
/// held until the window's thread sends them up. Without uploads (tests, benchmarks) no mesh is made.
/// </summary>
internal sealed class PatchMeshes(bool upload)
{
    private int pending;

    /// <summary>While set, cut patches wait for <see cref="UploadPending"/> instead of going up at once.</summary>
    public bool Defer { get; set; }

    /// <summary>Patches filled while deferred whose meshes wait for their upload.</summary>
    public int Pending => pending;

    /// <summary>Makes the patch's mesh from its sorted triangles (its old mesh dropped first by <see cref="Drop"/>).</summary>
    public void Take(StaticPatch patch, GeometryBuilder sorted)
    {
        if (Defer)
        {
            if (upload)
                patch.Pending = MeshUpload.Pack(sorted);
            patch.HasPending = true;
            pending++;
        }
        else if (upload)
        {
            patch.Mesh = MeshUpload.FromBuilder(sorted);
            patch.HasMesh = true;
        }
    }

    /// <summary>Lets go of the patch's mesh, on the GPU or still waiting.</summary>
    public void Drop(StaticPatch patch)
    {
        if (patch.HasMesh)
            Raylib.UnloadMesh(patch.Mesh);
        patch.HasMesh = false;
        if (!patch.HasPending)
            return;
        if (upload)
            MeshUpload.Free(ref patch.Pending);
        patch.HasPending = false;
        pending--;
    }

    /// <summary>Sends up the meshes that wait; call on the window's thread.</summary>
    public void UploadPending(List<StaticPatch> patches)
    {
        for (int i = 0; i < patches.Count; i++)
        {
            var patch = patches[i];
            if (!patch.HasPending)
                continue;
            if (upload)
            {
                patch.Mesh = MeshUpload.Upload(ref patch.Pending);
                patch.HasMesh = true;
            }
            patch.HasPending = false;
        }
        pending = 0;
    }
}
