/*
 * Checks how kz_uma_p3d follows the life of an avatar by raising the avatar's own events by hand.
 * Both components sit on one object and the renderer is a child named by UmaAvatar.RENDERER_NAME,
 * so a plain box mesh is enough for the test. CharacterUpdated is raised twice before the
 * components are counted, and CharacterDestroyed comes last.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Painting;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Material;

[Collection("Runtime")]
public sealed class AvatarPaintTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Each_rebuild_makes_the_avatar_paintable_once_and_dropping_it_removes_the_paint_parts()
    {
        UmaAvatar avatar = null!;
        kz_uma_p3d paint = null!;
        MeshRenderer body = null!;
        _fixture.Boot("avatar", () =>
        {
            var go = new GameObject("driver");
            avatar = go.AddComponent<UmaAvatar>();
            paint = go.AddComponent<kz_uma_p3d>();
            body = new GameObject(UmaAvatar.RENDERER_NAME, go.Transform).AddComponent<MeshRenderer>();
            body.Mesh = MeshBuilder.Box(Vector3.One);
            body.SharedMaterial = new Torvane.Engine.Rendering.Material("UMA_Diffuse_Normal_Metallic_Occlusion (skin)");
        });
        avatar.CharacterUpdated.Invoke();
        // Kept from the first rebuild so that the second can be shown to bake a new collider mesh.
        var firstBake = paint.p3d_collider_ref!.Mesh;
        avatar.CharacterUpdated.Invoke();

        var go = body.GameObject;
        Assert.Single(go.GetComponents<PaintableMesh>());
        Assert.Single(go.GetComponents<PaintHitMesh>());
        Assert.Single(go.GetComponents<PaintableTexture>());
        Assert.Equal((0, "_MainTex"), (paint.p3d_texture_ref!.MaterialIndex, paint.p3d_texture_ref.TextureProperty));
        Assert.True(paint.p3d_paintable_ref!.Activated && paint.p3d_texture_ref.Activated);
        Assert.NotSame(firstBake, paint.p3d_collider_ref.Mesh);
        Assert.NotSame(body.Mesh, paint.p3d_collider_ref.Mesh);

        avatar.CharacterDestroyed.Invoke();
        // Only the event is raised and the renderer's object stays alive, so the empty lists below
        // prove that the components themselves were taken off.
        Assert.Null(paint.uma_mesh_ref);
        Assert.Empty(go.GetComponents<PaintableMesh>());
        Assert.Empty(go.GetComponents<PaintHitMesh>());
        Assert.Empty(go.GetComponents<PaintableTexture>());
    }
}
