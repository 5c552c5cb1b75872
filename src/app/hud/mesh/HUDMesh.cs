/*
 * Collects quads and turns them into the arrays of one mesh, with a material that takes its
 * textures from the loaded atlas. Pushing, erasing or changing a quad only marks the mesh dirty;
 * UpdateLogic does the work once for all changes since its last run, dropping erased slots,
 * filling the vertex lists, handing them to the mesh and refreshing the textures. SetAtlasID has
 * to come first for the mesh to have a material. The camera and the in-game flag are static, so
 * they are shared by the meshes.
 */
namespace Wallkeepers.App;

/// <summary>
/// The quads of all numbers that share an atlas, as one mesh. Its arrays only grow: quads that are no longer needed
/// collapse to a point.
/// </summary>
public sealed class HUDMesh
{
    /// <summary>A factor on the motion and size of every number.</summary>
    public const float s_fNumberScale = 1;

    private const float s_fCameraScaleX = 0.8f;
    private const float s_fCameraScaleY = 0.8f;
    /// <summary>
    /// FillVertex and the index pattern in AdjustIndexs both spell out four corners, so this has to
    /// be 4.
    /// </summary>
    private const int Corners = DrawList.VerticesPerQuad;

    private static readonly int MainAlpha = ShaderProperty.Id("_MainAlpha");
    private static readonly int ReverseY = ShaderProperty.Id("_ReverseY");
    private static Camera? s_mainCamera;
    private static bool s_bEnterGame;

    private readonly BetterList<Vector3> mVerts = new();
    private readonly BetterList<Vector2> mOffset = new();
    private readonly BetterList<Vector2> mUvs = new();
    private readonly BetterList<Color32> mCols = new();
    private readonly BetterList<int> mIndices = new();

    /// <summary>An erased quad leaves a null slot until the next rebuild.</summary>
    private readonly BetterList<HUDVertex?> m_SpriteVertex = new();
    /// <summary>
    /// Spares UpdateLogic the search for empty slots when nothing was erased.
    /// </summary>
    private bool mHaveNullVertex;

    /// <summary>The material has been given the atlas's textures.</summary>
    private bool m_bQueryTexture;

    static HUDMesh() => Application.OnShutdown(OnLeaveGame);

    /// <summary>Null before the first rebuild.</summary>
    public Mesh? m_Mesh { get; private set; }

    /// <summary>Null before an atlas id is set.</summary>
    public Material? m_mat { get; private set; }

    public int mAtlasID { get; private set; }

    public bool mDirty { get; private set; }

    /// <summary>The number of quads after the last rebuild.</summary>
    public int m_nOldSpriteNumb { get; private set; }

    /// <summary>The number of quads, with those erased since the last rebuild.</summary>
    public int SpriteNumb => m_SpriteVertex.size;

    public static void OnEnterGame()
    {
        s_bEnterGame = true;
        GetHUDMainCamera();
    }

    public static void OnLeaveGame() => (s_bEnterGame, s_mainCamera) = (false, null);

    /// <summary>
    /// The camera is looked up again only when the kept one is gone. A living one is returned
    /// without a look at the flag, which is why OnLeaveGame must clear both.
    /// </summary>
    public static Camera? GetHUDMainCamera()
    {
        if (!s_mainCamera.IsAlive())
            s_mainCamera = s_bEnterGame ? Camera.Main : null;
        return s_mainCamera;
    }

    /// <summary>
    /// The material is made once and kept when the id changes; only its textures are assigned anew.
    /// Id 0 leaves them unassigned.
    /// </summary>
    public void SetAtlasID(int id)
    {
        if (id != mAtlasID)
            m_bQueryTexture = false;
        m_mat ??= new Material { Shader = HUDSpriteShader.Instance };
        mAtlasID = id;
        AssignTexturesOnce();
    }

    public void PushHUDVertex(HUDVertex v)
    {
        mDirty = true;
        v.m_hudVertexIndex = m_SpriteVertex.size;
        m_SpriteVertex.Add(v);
        AssignTexturesOnce();
    }

    /// <summary>
    /// Leaves the slot empty instead of closing the gap, so the indices stored in the other quads
    /// stay valid until the rebuild renumbers them. A quad that is not in the list changes nothing.
    /// </summary>
    public void EraseHUDVertex(HUDVertex v)
    {
        var quads = m_SpriteVertex.AsSpan();
        int index = v.m_hudVertexIndex;
        // The stored index may be out of date, or its slot already emptied, so it counts only if
        // the quad there has the same id. Otherwise the list is searched from its end.
        if (index < 0 || index >= quads.Length || quads[index]?.m_nID != v.m_nID)
            index = quads.LastIndexOf(v, null);
        if (index < 0)
            return;

        quads[index] = null;
        mDirty = mHaveNullVertex = true;
    }

    public void VertexDirty() => mDirty = true;

    /// <summary>Rebuilds the mesh if a quad was added, erased or changed.</summary>
    public void UpdateLogic()
    {
        if (!mDirty)
            return;

        // Must come before FillVertex, which takes every slot to hold a quad.
        if (mHaveNullVertex)
            m_SpriteVertex.ClearNullItem();
        mDirty = mHaveNullVertex = false;
        FillVertex();
        UpdateMesh();

        // Every time, because the texture may have arrived since the last rebuild.
        OnLoadHudAtlas();
        m_nOldSpriteNumb = SpriteNumb;
    }

    public void FastClearVertex()
    {
        m_SpriteVertex.ClearAnSetNull();
        (mDirty, mHaveNullVertex) = (true, false);
    }

    /// <summary>
    /// Unlike FastClearVertex, this also makes the next push or SetAtlasID assign the textures
    /// again.
    /// </summary>
    public void CleanAllVertex()
    {
        FastClearVertex();
        m_bQueryTexture = false;
    }

    /// <summary>
    /// The atlas id survives. UpdateLogic makes a new mesh by itself, but a new material comes only
    /// from SetAtlasID.
    /// </summary>
    public void Release()
    {
        CleanAllVertex();
        (m_Mesh, m_mat) = (null, null);
    }

    /// <summary>
    /// The entries count as unwritten, so the caller has to set each one. The span lies on the
    /// list's own array and must not be used after the list has grown.
    /// </summary>
    private static Span<T> Refill<T>(BetterList<T> list, int count)
    {
        list.CleanPreWrite(count);
        list.size = count;
        return list.AsSpan();
    }

    /// <summary>The list's whole array, with its unused end made of copies of the last entry in use.</summary>
    private static T[] Padded<T>(BetterList<T> list)
    {
        // With 2 quads in an array of 128 vertices, vertices 8 to 127 become copies of vertex 7,
        // so the triangles of the other 30 quads have no area.
        if (list.size > 0)
            list.buffer.AsSpan(list.size).Fill(list[list.size - 1]);
        return list.buffer ?? [];
    }

    private void FillVertex()
    {
        var quads = m_SpriteVertex.AsSpan();
        var positions = Refill(mVerts, quads.Length * Corners);
        var offsets = Refill(mOffset, positions.Length);
        var uvs = Refill(mUvs, positions.Length);
        var colours = Refill(mCols, positions.Length);
        for (int i = 0, v = 0; i < quads.Length; i++, v += Corners)
        {
            var quad = quads[i]!;
            // Applies to the corner and the quad's Offset but not to Move: with Scale 1, a corner
            // at x 10, Offset 5 and Move 3 give 3 + 0.8 * 15 = 15.
            var scale = new Vector2(s_fCameraScaleX, s_fCameraScaleY) * quad.Scale;
            quad.m_hudVertexIndex = i;
            // The four corners share one world position; the quad's extent lies in the offsets
            // alone. Their order, RU, RD, LD, LU, is the one that AdjustIndexs relies on.
            positions[v] = positions[v + 1] = positions[v + 2] = positions[v + 3] = quad.WorldPos;
            offsets[v] = quad.Move + scale * (quad.vecRU + quad.Offset);
            offsets[v + 1] = quad.Move + scale * (quad.vecRD + quad.Offset);
            offsets[v + 2] = quad.Move + scale * (quad.vecLD + quad.Offset);
            offsets[v + 3] = quad.Move + scale * (quad.vecLU + quad.Offset);
            (uvs[v], uvs[v + 1], uvs[v + 2], uvs[v + 3]) = (quad.uvRU, quad.uvRD, quad.uvLD, quad.uvLU);
            (colours[v], colours[v + 1], colours[v + 2], colours[v + 3]) = (quad.clrRD, quad.clrRU, quad.clrLU, quad.clrLD);
        }
    }

    private void UpdateMesh()
    {
        m_Mesh ??= new Mesh { Name = "hud_mesh" };
        // Indices depend only on the array's length, so they are rebuilt only when that changes.
        // The comparison also pads mVerts, which is why its buffer can be handed over directly
        // below.
        if (m_Mesh.Positions.Length != Padded(mVerts).Length)
            AdjustIndexs(mVerts.buffer!.Length);

        m_Mesh.Positions = mVerts.buffer ?? [];
        m_Mesh.Offsets = Padded(mOffset);
        m_Mesh.Uvs = Padded(mUvs);
        m_Mesh.Colors = Padded(mCols);
        m_Mesh.Triangles = mIndices.buffer ?? [];
    }

    private void AdjustIndexs(int vertexCount)
    {
        ReadOnlySpan<int> corners = [0, 1, 2, 2, 3, 0];
        var indices = Refill(mIndices, vertexCount / Corners * corners.Length);
        // Six indices per quad, as two triangles that share corners 0 and 2. Index 7 belongs to
        // quad 1, so it becomes 1 * 4 + corners[1] = 5.
        for (int i = 0; i < indices.Length; i++)
            indices[i] = i / corners.Length * Corners + corners[i % corners.Length];
    }

    private void AssignTexturesOnce()
    {
        if (mAtlasID == 0 || m_bQueryTexture)
            return;

        // Set even if the texture has not arrived or the ids differ, so that a run of pushes does
        // not repeat the attempt and its warning. The rebuild tries again.
        m_bQueryTexture = true;
        OnLoadHudAtlas();
    }

    /// <summary>
    /// If the mesh's id is 0 or not that of the loaded atlas, the material keeps the textures it
    /// had.
    /// </summary>
    private void OnLoadHudAtlas()
    {
        var atlas = HUDAtlasMamager.Instance.m_TexAtlas;
        if (mAtlasID == 0)
        {
            Log.Warning("mAtlasID is 0");
        }
        else if (mAtlasID != atlas.m_nAtlasID)
        {
            Log.Warning("mAtlasID is null");
        }
        else if (m_mat is not null)
        {
            m_mat.MainTexture = atlas.MainTexture;
            m_mat.SetTexture(MainAlpha, atlas.MainAlphaTexture);
            m_mat.Values.Set(ReverseY, Application.Platform == Platform.IPhone ? -1 : 1);
        }
    }
}
