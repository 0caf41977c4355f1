using System.Numerics;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// The frame's textured quads gathered into one vertex buffer and drawn with one call per run of
/// quads that share a texture, with raylib's default shader. Far cheaper per quad than raylib's
/// immediate-mode path, which the software renderer feeds one vertex call at a time. Anything
/// raylib itself has queued is drawn first, so the order on screen is kept. Where the GL context
/// has no vertex arrays, quads go through raylib's own call instead.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    public const int MaxQuads = 8192;
    private const int GlFloat = 5126, GlUnsignedByte = 5121, UniformVec4 = 3;

    /// <summary>
    /// Vertex buffers used in turn. Writing into a buffer that draws still queued read makes a
    /// software renderer finish those draws first; taking the next buffer lets it keep queuing.
    /// </summary>
    public const int Buffers = 4;

    private readonly QuadVertex[] _vertices = new QuadVertex[MaxQuads * 4];
    private readonly uint[] _vaos = new uint[Buffers], _vbos = new uint[Buffers];
    private readonly uint _ibo;
    private int _next;
    private readonly int _mvpLocation, _tintLocation;
    private int _quads;
    private Texture2D _texture;
    private bool _opaque;

    public QuadBatch()
    {
        uint first = Rlgl.LoadVertexArray();
        if (first == 0) return;
        var locations = Rlgl.GetShaderLocsDefault();
        _mvpLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        _tintLocation = locations[(int)ShaderLocationIndex.ColorDiffuse];
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        uint position = (uint)locations[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locations[(int)ShaderLocationIndex.VertexTexcoord01];
        uint color = (uint)locations[(int)ShaderLocationIndex.VertexColor];
        for (int b = 0; b < Buffers; b++)
        {
            _vaos[b] = b == 0 ? first : Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vaos[b]);
            _vbos[b] = Rlgl.LoadVertexBuffer(null, _vertices.Length * QuadVertex.Size, true);
            Rlgl.SetVertexAttribute(position, 2, GlFloat, false, QuadVertex.Size, 0);
            Rlgl.EnableVertexAttribute(position);
            Rlgl.SetVertexAttribute(texcoord, 2, GlFloat, false, QuadVertex.Size, 8);
            Rlgl.EnableVertexAttribute(texcoord);
            Rlgl.SetVertexAttribute(color, 4, GlUnsignedByte, true, QuadVertex.Size, 16);
            Rlgl.EnableVertexAttribute(color);
            // One index buffer serves every vertex array.
            if (b == 0) { fixed (ushort* p = indices) _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false); }
            else Rlgl.EnableVertexBufferElement(_ibo);
            Rlgl.DisableVertexArray();
        }
        Enabled = _ibo != 0 && Array.TrueForAll(_vaos, v => v != 0) && Array.TrueForAll(_vbos, v => v != 0);
    }

    /// <summary>False when quads go through raylib's own call.</summary>
    public bool Enabled { get; }

    /// <summary>Draw calls issued so far (benchmarks).</summary>
    public long Flushes { get; private set; }

    /// <summary>Quads drawn so far (benchmarks).</summary>
    public long Quads { get; private set; }

    /// <summary>
    /// Queues a quad; the arguments mean what they mean to raylib's textured-quad call.
    /// <paramref name="opaque"/>: the quad covers what is under it whatever it shows (an opaque
    /// picture at full alpha), so it is drawn without blending, which a software renderer fills
    /// at far less cost; blended and unblended quads go in separate runs.
    /// </summary>
    public void Add(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, bool opaque = false)
    {
        if (!Enabled)
        {
            if (opaque) Rlgl.DrawRenderBatchActive();
            if (opaque) Rlgl.DisableColorBlend();
            RL.DrawTexturePro(texture, source, dest, origin, rotation, tint);
            if (opaque)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            Quads++;
            return;
        }
        if (texture.Id == 0) return;
        if (texture.Id != _texture.Id || _quads == MaxQuads || opaque != _opaque) Flush();
        _texture = texture;
        _opaque = opaque;
        QuadGeometry.Write(_vertices.AsSpan(_quads * 4, 4), texture.Width, texture.Height, source, dest, origin, rotation, tint);
        _quads++;
    }

    /// <summary>Draws what is queued. Call before changing GL state (scissor, blending) and at the end of the frame.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        // Whatever raylib queued came before these quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        // Window pixels to the screen through raylib's own matrices, as its batch does.
        Rlgl.SetUniformMatrix(_mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = new Vector4(1f);
        Rlgl.SetUniform(_tintLocation, &white, UniformVec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture.Id);
        int set = _next;
        _next = (_next + 1) % Buffers;
        Rlgl.EnableVertexArray(_vaos[set]);
        fixed (QuadVertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbos[set], p, _quads * 4 * QuadVertex.Size, 0);
        if (_opaque) Rlgl.DisableColorBlend();
        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        if (_opaque) Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Flushes++;
        Quads += _quads;
        _quads = 0;
    }

    public void Dispose()
    {
        foreach (var vbo in _vbos) if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (_ibo != 0) Rlgl.UnloadVertexBuffer(_ibo);
        foreach (var vao in _vaos) if (vao != 0) Rlgl.UnloadVertexArray(vao);
    }
}
