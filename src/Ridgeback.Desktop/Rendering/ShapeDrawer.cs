using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using EngineMesh = Ridgeback.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The draw calls of the world's shapes in the lit shader: the merged static geometry, opaque primitives in one
/// instanced call per kind, shapes with meshes of their own one call each. It keeps the shaders, their
/// materials, the primitives' meshes and every scene mesh uploaded since the last scene was loaded.
/// </summary>
internal sealed class ShapeDrawer : IDisposable
{
    // rlgl's face-culling modes (RL_CULL_FACE_FRONT, RL_CULL_FACE_BACK), which the binding takes as plain numbers.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private readonly Material material;
    private readonly Material instancedMaterial;
    private readonly InstanceBatches batches = new();
    private readonly GpuMesh[] unitMeshes = new GpuMesh[5];
    private readonly Dictionary<EngineMesh, GpuMesh> sceneMeshes = [];

    public ShapeDrawer()
    {
        lit = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
        litInstanced = new LitShader(instanced: true);
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = litInstanced.Shader;
        for (var kind = 0; kind < unitMeshes.Length; kind++)
        {
            unitMeshes[kind] = GpuMeshes.Upload(PrimitiveMeshes.Get((ShapeKind)kind));
        }
    }

    /// <summary>The frame's sun, fog and chosen lights, seen from the camera at <paramref name="cameraPosition"/>.</summary>
    public void SetScene(RenderEnvironment environment, Vector3 cameraPosition, ReadOnlySpan<Light> lights)
    {
        lit.SetEnvironment(environment, cameraPosition);
        litInstanced.SetEnvironment(environment, cameraPosition);
        lit.SetLights(lights);
        litInstanced.SetLights(lights);
        lit.SetUnlit(false);
        SetColor(Rgba.White);
    }

    public void DrawStatic(StaticMeshes statics) => statics.Draw(material);

    /// <summary>Shapes one by one in the list's order, as transparent ones need.</summary>
    public void DrawInOrder(List<ShapeRenderer> list)
    {
        foreach (var shape in list)
        {
            var mesh = shape.Mesh is { } engineMesh ? SceneMesh(engineMesh) : unitMeshes[(int)shape.Shape];
            lit.SetUnlit(shape.Unlit);
            SetColor(shape.Color);
            DrawFacing(mesh, shape.ModelMatrix);
        }

        lit.SetUnlit(false);
        SetColor(Rgba.White);
    }

    /// <summary>
    /// Opaque shapes: every primitive of a kind in one instanced call, whatever its colour; shapes with a mesh of
    /// their own one call each. Transparent shapes keep <see cref="DrawInOrder"/>, which keeps their order.
    /// </summary>
    public void DrawInstanced(List<ShapeRenderer> list)
    {
        batches.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var shape = list[i];
            if (shape.Mesh is { } engineMesh)
            {
                lit.SetUnlit(shape.Unlit);
                SetColor(shape.Color);
                DrawFacing(SceneMesh(engineMesh), shape.ModelMatrix);
            }
            else
            {
                batches.Add(shape);
            }
        }

        lit.SetUnlit(false);
        SetColor(Rgba.White);
        var all = batches.All;
        for (var i = 0; i < all.Count; i++)
        {
            var batch = all[i];
            if (batch.Count > 0)
            {
                litInstanced.SetUnlit(batch.Unlit);
                CullMirrored(batch.Mirrored, true);
                Raylib.DrawMeshInstanced(unitMeshes[(int)batch.Shape], instancedMaterial, batch.Transforms, batch.Count);
                CullMirrored(batch.Mirrored, false);
            }
        }
    }

    /// <summary>A new scene: the last one's meshes are not drawn again.</summary>
    public void UnloadSceneMeshes()
    {
        foreach (var mesh in sceneMeshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        sceneMeshes.Clear();
    }

    public void Dispose()
    {
        UnloadSceneMeshes();
        foreach (var mesh in unitMeshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadMaterial(material); // unloads the lit shader with it
        Raylib.UnloadMaterial(instancedMaterial);
    }

    /// <summary>One mesh at a world model matrix, with the face culled that the matrix's handedness leaves behind.</summary>
    private void DrawFacing(GpuMesh mesh, Matrix4x4 worldModel)
    {
        var mirrored = WorldMeshes.Mirrors(worldModel);
        CullMirrored(mirrored, true);
        Raylib.DrawMesh(mesh, material, GpuSpace.ToRaylib(GpuSpace.Model(worldModel)));
        CullMirrored(mirrored, false);
    }

    /// <summary>
    /// A mirroring placement turns the winding around, so its front faces arrive clockwise: around its draw the
    /// other face is culled. Every other draw leaves the culling as it is.
    /// </summary>
    private static void CullMirrored(bool mirrored, bool before)
    {
        if (mirrored)
        {
            Rlgl.SetCullFace(before ? CullFront : CullBack);
        }
    }

    private unsafe void SetColor(Rgba color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = VertexColor.ToRaylib(color);

    private GpuMesh SceneMesh(EngineMesh mesh)
    {
        if (!sceneMeshes.TryGetValue(mesh, out var uploaded))
        {
            uploaded = GpuMeshes.Upload(WorldMeshes.ToBuffer(mesh));
            sceneMeshes.Add(mesh, uploaded);
        }

        return uploaded;
    }
}
