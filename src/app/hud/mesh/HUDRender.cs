namespace Wallkeepers.App;

/// <summary>The damage numbers' meshes, one for each atlas id.</summary>
public sealed class HUDRender
{
    /// <summary>Every mesh made so far; an emptied one waits here to be used again.</summary>
    private readonly BetterList<HUDMesh> m_MeshList = new();

    /// <summary>The meshes in use.</summary>
    private readonly BetterList<HUDMesh> m_ValidList = new();

    /// <summary>The set of meshes to draw has changed since it was last recorded.</summary>
    public bool m_bMeshDirty { get; private set; }

    public HUDMesh QueryMesh(int atlasId)
    {
        if (Find(m_ValidList, atlasId) is { } inUse)
            return inUse;

        var mesh = Find(m_MeshList, atlasId);
        if (mesh is null)
            m_MeshList.Add(mesh = new HUDMesh());
        mesh.SetAtlasID(atlasId);
        m_ValidList.Add(mesh);
        m_bMeshDirty = true;
        return mesh;
    }

    /// <summary>Rebuilds the meshes that changed and retires those that became empty.</summary>
    public void FillMesh()
    {
        for (int i = m_ValidList.size - 1; i >= 0; i--)
        {
            var mesh = m_ValidList[i];
            if (!mesh.mDirty)
                continue;

            bool wasEmpty = mesh.m_nOldSpriteNumb == 0;
            mesh.UpdateLogic();
            bool isEmpty = mesh.SpriteNumb == 0;
            m_bMeshDirty |= wasEmpty != isEmpty;
            if (isEmpty)
            {
                m_ValidList.RemoveAt(i);
                mesh.CleanAllVertex();
            }
        }
    }

    public void RenderTo(DrawCommands commands)
    {
        m_bMeshDirty = false;
        Record(commands, withAtlas: true);
        Record(commands, withAtlas: false);
    }

    public void FastClearVertex()
    {
        foreach (var mesh in m_ValidList.AsSpan())
            mesh.FastClearVertex();
        m_ValidList.Clear();
    }

    public void Release()
    {
        foreach (var mesh in m_MeshList.AsSpan())
            mesh.Release();
        m_MeshList.Release();
        m_ValidList.Release();
    }

    private static HUDMesh? Find(BetterList<HUDMesh> meshes, int atlasId)
    {
        foreach (var mesh in meshes.AsSpan())
        {
            if (mesh.mAtlasID == atlasId)
                return mesh;
        }

        return null;
    }

    private void Record(DrawCommands commands, bool withAtlas)
    {
        foreach (var mesh in m_ValidList.AsSpan())
        {
            if (mesh is { SpriteNumb: > 0, m_Mesh: { } geometry, m_mat: { } material } && (mesh.mAtlasID != 0) == withAtlas)
                commands.DrawMesh(geometry, Matrix3x2.Identity, material);
        }
    }
}
