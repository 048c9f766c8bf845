using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Raylib.Tests;

public class DrawOrderTests
{
    // Each renderer is "name:queue:z", optionally ":parent" (whose z it adds to), in scene order;
    // names starting with "s" are sprites, the rest meshes; names starting with "h" are held, with "d" held and put
    // down again, those with the same digit in the same frame.
    [Theory]
    [InlineData("a:2000:0 b:3000:0 c:1000:0", "c a b")] // queue ascending
    [InlineData("a:2000:-1 b:2000:4 c:2000:2", "b c a")] // farther first
    [InlineData("a:2000:3 b:2000:3 c:2000:3", "a b c")] // ties keep scene order
    [InlineData("a:3000:9 sb:2000:-5 c:2000:5 sd:2000:5 e:1000:-9", "e c sd sb a")] // queue beats depth
    [InlineData("p:2000:5 c:2000:-4:p q:2000:2", "p q c")] // a child's depth is its world depth
    [InlineData("p:2000:0 c:2000:0:p q:2000:0", "p c q")] // scene order is depth-first
    [InlineData("a:3001:0 h1:3002:0 b:3003:0 h2:3002:-1 c:3000:5", "c a b h1 h2")] // held above any queue, then as usual
    [InlineData("a:3003:0 d1:3000:0 b:3001:-5 c:3000:1", "c b a d1")] // put down above its layer whatever its queue
    [InlineData("d1:3000:0 x:4000:0 d2:2000:0 e:1000:0", "e d2 d1 x")] // but never above another layer
    [InlineData("d2:3000:0 d1:3001:0 d1b:3000:-1 d2b:3000:1", "d1b d1 d2b d2")] // the later drop above, each drop as usual
    public void Renderers_draw_by_queue_then_farther_first_then_in_scene_order(string renderers, string expected)
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        foreach (var renderer in renderers.Split(' '))
        {
            var fields = renderer.Split(':');
            var parent = fields.Length > 3 ? scene.Find(fields[3])!.Transform : null;
            var obj = scene.CreateObject(fields[0], parent);
            obj.Transform.LocalPosition = new Vector3(0, 0, float.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture));
            var material = new Material("m", "Piece", int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture));
            if (fields[0].StartsWith('s'))
            {
                var sprite = obj.AddComponent<SpriteRenderer>();
                sprite.Sprite = new Sprite(new Texture2D("t", 4, 4));
                sprite.SharedMaterial = material;
            }
            else
            {
                obj.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
                obj.AddComponent<MeshRenderer>().SharedMaterial = material;
            }

            if (fields[0][0] is 'h' or 'd')
            {
                obj.GetComponent<Renderer>()!.Hold(Vector2.Zero);
            }
        }

        // The drops, earliest digit first, one frame each.
        foreach (var drop in scene.Roots.Select(t => t.SceneObject).Where(o => o.Name[0] == 'd').GroupBy(o => o.Name[1]).OrderBy(g => g.Key))
        {
            foreach (var obj in drop)
            {
                obj.GetComponent<Renderer>()!.PutDown();
            }

            host.RunFrame();
        }

        Assert.Equal(expected, string.Join(' ', Collect(scene)));
    }

    [Fact]
    public void Only_what_can_be_drawn_is_collected()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var material = new Material("m", "Sprite");
        // Inside this method the local function hides the type of the same name in expressions,
        // which is why the static Quad() calls below are written with a longer path.
        SceneObject Mesh(string name, Mesh? mesh, Material? shared, Transform? parent = null)
        {
            var obj = scene.CreateObject(name, parent);
            obj.AddComponent<MeshFilter>().Mesh = mesh;
            obj.AddComponent<MeshRenderer>().SharedMaterial = shared;
            return obj;
        }

        Mesh("drawn", Engine.Rendering.Mesh.Quad(), material);
        Mesh("no material", Engine.Rendering.Mesh.Quad(), null);
        Mesh("empty mesh", new Mesh(), material);
        Mesh("no mesh", null, material);
        Mesh("disabled", Engine.Rendering.Mesh.Quad(), material).GetComponent<MeshRenderer>()!.Enabled = false;
        var hidden = Mesh("inactive", Engine.Rendering.Mesh.Quad(), material);
        Mesh("under inactive", Engine.Rendering.Mesh.Quad(), material, hidden.Transform);
        // Switched off only after its child exists, so one call has to remove both objects: the
        // child is itself active and drops out through its parent.
        hidden.SetActive(false);
        scene.CreateObject("no sprite").AddComponent<SpriteRenderer>();
        // No material is set here, yet the sprite is expected in the list, whereas a mesh without
        // a material is not.
        scene.CreateObject("sprite").AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D("t", 4, 4));

        Assert.Equal(["drawn", "sprite"], Collect(scene));
    }

    private static List<string> Collect(Scene scene)
    {
        var items = new List<SceneDrawer.Item>();
        SceneDrawer.CollectInOrder(scene.Roots, items);
        return [.. items.Select(i => i.Renderer.SceneObject.Name)];
    }
}
