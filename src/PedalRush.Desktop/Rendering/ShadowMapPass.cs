using System.Numerics;
using PedalRush.Platform.Rendering;
using Raylib_cs;
using GameMesh = PedalRush.Platform.Rendering.Mesh;

namespace PedalRush.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the casters' depth seen along the light into a depth-only picture, which the lit shader
/// then compares each pixel with. Made at the size the quality asks for, remade when that changes.
/// </summary>
/// <remarks>
/// Casters draw their back faces only, so a surface never shadows itself (no acne) and flat, open ground casts nothing.
/// PERF: a depth-only target and a shader that only passes positions; nothing is allocated a frame.
/// </remarks>
internal sealed class ShadowMapPass
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private Shader shader;
    private Material material;
    private RenderTexture2D target;
    private bool loaded, hasTarget;

    /// <summary>False when the driver refused the depth shader or target: the frame draws without cast shadows.</summary>
    public bool Ready => loaded && hasTarget;

    /// <summary>The depth picture the last <see cref="Draw"/> made.</summary>
    public Texture2D Depth => target.Depth;

    public void Load()
    {
        if (loaded) return;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) return;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        loaded = true;
    }

    /// <summary>Draws the casters of <paramref name="list"/>'s frame into a <paramref name="size"/>-texel map; false if it could not.</summary>
    public bool Draw(RenderList list, GpuMeshCache meshes, int size)
    {
        if (!loaded || !EnsureTarget(size)) return false;
        var shadow = list.Shadow;
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        // Raylib's matrices are stored transposed against System.Numerics'.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shadow.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shadow.View));
        // Outside 3D mode raylib leaves the depth test off, and without it no depth is written.
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.SetCullFace(0);
        var casters = list.ShadowCasters;
        for (int i = 0; i < casters.Length; i++)
            Raylib.DrawMesh(meshes.Get(casters[i].Mesh), material, Matrix4x4.Transpose(casters[i].World));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        return true;
    }

    private bool EnsureTarget(int size)
    {
        if (hasTarget && target.Depth.Width == size) return true;
        UnloadTarget();
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        target = new RenderTexture2D
        {
            Id = fbo,
            // No colour: raylib only reads the size from it to set the viewport.
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        hasTarget = true;
        if (Rlgl.FramebufferComplete(fbo)) return true;
        UnloadTarget();
        return false;
    }

    private void UnloadTarget()
    {
        if (!hasTarget) return;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        hasTarget = false;
    }

    public unsafe void Unload()
    {
        UnloadTarget();
        if (!loaded) return;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(shader);
        loaded = false;
    }
}
