namespace Lawan.Content;

using static StageTheme;

/// <summary>The props that stand on the stage tiles, made of primitives in the stage's three prop colours.</summary>
public static class StageProps
{
    /// <summary>True for props that span the whole tile and are placed once at their depth.</summary>
    public static bool SpansTile(Prop kind) =>
        kind is Prop.Wall or Prop.Fence or Prop.Pipe or Prop.Arch or Prop.NeonBar;

    /// <summary>Builds one prop standing at pos (its foot on the floor).</summary>
    public static void Build(Prop kind, Transform parent, Vector3 pos, float s, StageTheme t, System.Random rng)
    {
        var root = new GameObject(kind.ToString()).transform;
        root.SetParent(parent, false);
        root.localPosition = pos;
        root.localScale = new Vector3(s, s, s);
        var a = t.PropA; var b = t.PropB; var c = t.PropC;
        switch (kind)
        {
            case Prop.Tree:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(1.4f, 4f, 1.4f), a);
                Part(root, PrimitiveType.Sphere, new Vector3(0f, 11f, 0f), new Vector3(9f, 8f, 8f), b);
                Part(root, PrimitiveType.Sphere, new Vector3(-3f, 9f, -1f), new Vector3(6f, 5f, 6f), Shade(b, 0.9f));
                Part(root, PrimitiveType.Sphere, new Vector3(3.2f, 9.5f, 0.5f), new Vector3(6f, 5.5f, 6f), Shade(b, 1.1f));
                break;
            case Prop.Pine:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 1.5f, 1.2f), a);
                Mesh(root, StageMaterials.Cone(), new Vector3(0f, 2.5f, 0f), new Vector3(10f, 8f, 10f), b);
                Mesh(root, StageMaterials.Cone(), new Vector3(0f, 6.5f, 0f), new Vector3(8f, 7f, 8f), Shade(b, 1.1f));
                Mesh(root, StageMaterials.Cone(), new Vector3(0f, 10.5f, 0f), new Vector3(5.5f, 6f, 5.5f), Shade(b, 1.2f));
                break;
            case Prop.Palm:
            {
                var top = Vector3.zero;
                for (int i = 0; i < 5; i++)
                {
                    var next = top + new Vector3(0.5f + i * 0.25f, 3f, 0f);
                    Between(root, PrimitiveType.Cylinder, top, next, 1.1f - i * 0.1f, Shade(a, i % 2 == 0 ? 1f : 0.85f));
                    top = next;
                }
                for (int i = 0; i < 7; i++)
                {
                    float ang = i * 360f / 7f;
                    var leaf = Part(root, PrimitiveType.Sphere, top, new Vector3(1.6f, 0.5f, 7f), Shade(b, 0.9f + (i % 3) * 0.1f));
                    leaf.localRotation = Quaternion.Euler(18f, ang, 0f);
                    leaf.localPosition = top + leaf.localRotation * new Vector3(0f, 0f, 3f);
                }
                break;
            }
            case Prop.Pillar:
                Part(root, PrimitiveType.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 4f), c);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 11f, 0f), new Vector3(2.8f, 10f, 2.8f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 21.5f, 0f), new Vector3(4.4f, 1.2f, 4.4f), b);
                break;
            case Prop.BrokenColumn:
            {
                float h = 4f + (float)rng.NextDouble() * 10f;
                Part(root, PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(4.4f, 1f, 4.4f), b);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 1f + h * 0.5f, 0f), new Vector3(3f, h * 0.5f, 3f), a);
                var cap = Part(root, PrimitiveType.Cylinder, new Vector3(0.3f, 1.6f + h, 0f), new Vector3(3f, 0.6f, 3f), Shade(a, 0.9f));
                cap.localRotation = Quaternion.Euler(0f, 0f, 12f);
                var drum = Part(root, PrimitiveType.Cylinder, new Vector3(4.5f, 1.5f, -1.5f), new Vector3(3f, 1.5f, 3f), Shade(a, 0.85f));
                drum.localRotation = Quaternion.Euler(0f, 30f, 90f);
                break;
            }
            case Prop.Lamp:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 7f, 0f), new Vector3(0.5f, 7f, 0.5f), a);
                Part(root, PrimitiveType.Cube, new Vector3(1f, 14f, 0f), new Vector3(2.4f, 0.4f, 0.6f), a);
                Part(root, PrimitiveType.Sphere, new Vector3(2f, 13.5f, 0f), new Vector3(1.4f, 1.2f, 1.4f), b, true);
                break;
            case Prop.Lantern:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.6f, 2f, 0.6f), c);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 5.2f, 0f), new Vector3(2f, 2.4f, 2f), b, true);
                Mesh(root, StageMaterials.Pyramid(), new Vector3(0f, 6.4f, 0f), new Vector3(3.2f, 1.6f, 3.2f), a);
                break;
            case Prop.Building:
            {
                float w = 10f + (float)rng.NextDouble() * 8f, h = 22f + (float)rng.NextDouble() * 26f, d = 10f;
                Part(root, PrimitiveType.Cube, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), Shade(a, 0.85f + (float)rng.NextDouble() * 0.3f));
                var k = new MeshKit();
                for (float y = 3f; y < h - 2f; y += 4f)
                    for (float x = -w * 0.5f + 2f; x < w * 0.5f - 1.5f; x += 3f)
                        if (rng.NextDouble() < 0.6) k.Upright(x, x + 1.4f, y, y + 2f, -d * 0.5f - 0.05f, b, b);
                if (k.Count > 0) Mesh(root, k.Build("windows"), Vector3.zero, Vector3.one, Color.white, true);
                break;
            }
            case Prop.Crate:
                Part(root, PrimitiveType.Cube, new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 3f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 1.5f, 0f), new Vector3(3.1f, 0.5f, 3.1f), c);
                break;
            case Prop.Rock:
            {
                var r = Part(root, PrimitiveType.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(5f, 3f, 4f), c);
                r.localRotation = Quaternion.Euler(0f, (float)rng.NextDouble() * 180f, (float)rng.NextDouble() * 20f - 10f);
                Part(root, PrimitiveType.Sphere, new Vector3(2f, 0.4f, -0.8f), new Vector3(2.4f, 1.6f, 2f), Shade(c, 0.85f));
                break;
            }
            case Prop.Bamboo:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 20f, 0f), new Vector3(0.7f, 20f, 0.7f), a);
                for (int i = 1; i < 8; i++) Part(root, PrimitiveType.Cylinder, new Vector3(0f, i * 5f, 0f), new Vector3(0.85f, 0.15f, 0.85f), b);
                break;
            case Prop.Gate:
                Part(root, PrimitiveType.Cylinder, new Vector3(-6f, 8f, 0f), new Vector3(1.4f, 8f, 1.4f), a);
                Part(root, PrimitiveType.Cylinder, new Vector3(6f, 8f, 0f), new Vector3(1.4f, 8f, 1.4f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 16.5f, 0f), new Vector3(17f, 1.2f, 1.6f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 13.5f, 0f), new Vector3(13f, 0.8f, 1f), c);
                break;
            case Prop.Hut:
                Part(root, PrimitiveType.Cube, new Vector3(0f, 2.5f, 0f), new Vector3(8f, 5f, 6f), a);
                Mesh(root, StageMaterials.Pyramid(), new Vector3(0f, 5f, 0f), new Vector3(11f, 4f, 9f), b);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 1.6f, -3.01f), new Vector3(1.8f, 3.2f, 0.1f), c);
                break;
            case Prop.Tomb:
                Part(root, PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 1.6f), c);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 2f, 0f), new Vector3(2.2f, 3f, 0.8f), a);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 3.5f, 0f), new Vector3(2.2f, 0.4f, 2.2f), a).localRotation = Quaternion.Euler(90f, 0f, 0f);
                break;
            case Prop.Stall:
            {
                var awning = rng.Next(3) switch { 0 => a, 1 => b, _ => c };
                foreach (float x in new[] { -3.5f, 3.5f })
                    Part(root, PrimitiveType.Cube, new Vector3(x, 3.5f, 0f), new Vector3(0.4f, 7f, 0.4f), new Color(0.35f, 0.25f, 0.18f));
                Part(root, PrimitiveType.Cube, new Vector3(0f, 1.5f, -0.5f), new Vector3(8f, 3f, 3f), new Color(0.55f, 0.4f, 0.28f));
                Part(root, PrimitiveType.Cube, new Vector3(0f, 7.2f, -1f), new Vector3(9f, 0.3f, 5f), awning).localRotation = Quaternion.Euler(-15f, 0f, 0f);
                for (int i = 0; i < 4; i++)
                    Part(root, PrimitiveType.Sphere, new Vector3(-2.5f + i * 1.7f, 3.6f, -1.2f), new Vector3(1.2f, 1.2f, 1.2f), i % 2 == 0 ? b : c);
                break;
            }
            case Prop.Tank:
                foreach (var (x, z) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
                    Part(root, PrimitiveType.Cube, new Vector3(x, 2f, z), new Vector3(0.4f, 4f, 0.4f), c);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 7.5f, 0f), new Vector3(6f, 3.5f, 6f), a);
                Mesh(root, StageMaterials.Cone(), new Vector3(0f, 11f, 0f), new Vector3(6.2f, 2f, 6.2f), b);
                break;
            case Prop.Chimney:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 25f, 0f), new Vector3(5f, 25f, 5f), c);
                for (int i = 0; i < 3; i++) Part(root, PrimitiveType.Cylinder, new Vector3(0f, 38f + i * 4f, 0f), new Vector3(5.1f, 1f, 5.1f), i % 2 == 0 ? a : Color.white);
                break;
            case Prop.Crystal:
                Mesh(root, StageMaterials.Crystal(), new Vector3(0f, 4f, 0f), new Vector3(3f, 9f, 3f), a);
                Mesh(root, StageMaterials.Crystal(), new Vector3(2f, 2f, -0.5f), new Vector3(1.6f, 4.5f, 1.6f), b).localRotation = Quaternion.Euler(0f, 0f, -20f);
                Mesh(root, StageMaterials.Crystal(), new Vector3(-1.8f, 1.6f, 0.5f), new Vector3(1.4f, 3.6f, 1.4f), Shade(a, 0.8f)).localRotation = Quaternion.Euler(0f, 0f, 25f);
                break;
            case Prop.Cactus:
                Part(root, PrimitiveType.Capsule, new Vector3(0f, 4f, 0f), new Vector3(1.8f, 4f, 1.8f), b);
                Part(root, PrimitiveType.Capsule, new Vector3(-1.8f, 4.5f, 0f), new Vector3(1f, 1.8f, 1f), b);
                Part(root, PrimitiveType.Capsule, new Vector3(1.8f, 5.5f, 0f), new Vector3(1f, 1.6f, 1f), Shade(b, 0.9f));
                break;
            case Prop.Pyramid:
                Mesh(root, StageMaterials.Pyramid(), Vector3.zero, new Vector3(60f, 38f, 60f), a);
                break;
            case Prop.Speaker:
                Part(root, PrimitiveType.Cube, new Vector3(0f, 4.5f, 0f), new Vector3(5f, 9f, 4f), c);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 6f, -2.02f), new Vector3(3f, 0.05f, 3f), a, true).localRotation = Quaternion.Euler(90f, 0f, 0f);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 2.4f, -2.02f), new Vector3(2f, 0.05f, 2f), b, true).localRotation = Quaternion.Euler(90f, 0f, 0f);
                break;
            case Prop.Banner:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 24f, 0f), new Vector3(0.4f, 3f, 0.4f), a).localRotation = Quaternion.Euler(0f, 0f, 90f);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 16f, 0f), new Vector3(5f, 16f, 0.3f), b);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 8.2f, -0.05f), new Vector3(5.2f, 0.6f, 0.35f), a);
                break;
            case Prop.Lighthouse:
                for (int i = 0; i < 6; i++)
                    Part(root, PrimitiveType.Cylinder, new Vector3(0f, 2.5f + i * 5f, 0f), new Vector3(7f - i * 0.5f, 2.5f, 7f - i * 0.5f), i % 2 == 0 ? a : b);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 31f, 0f), new Vector3(5f, 1f, 5f), c);
                Part(root, PrimitiveType.Sphere, new Vector3(0f, 33.5f, 0f), new Vector3(3.5f, 3.5f, 3.5f), new Color(1f, 0.95f, 0.6f), true);
                break;
            case Prop.Bench:
                Part(root, PrimitiveType.Cube, new Vector3(0f, 1.8f, 0f), new Vector3(7f, 0.4f, 2f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 3.2f, 0.9f), new Vector3(7f, 1.6f, 0.3f), a);
                foreach (float x in new[] { -3f, 3f }) Part(root, PrimitiveType.Cube, new Vector3(x, 0.8f, 0f), new Vector3(0.4f, 1.6f, 1.8f), c);
                break;
            case Prop.Umbrella:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(0.3f, 4f, 0.3f), Color.white);
                Mesh(root, StageMaterials.Cone(), new Vector3(0f, 7f, 0f), new Vector3(10f, 2f, 10f), c);
                break;
            case Prop.Wall:
                Part(root, PrimitiveType.Cube, new Vector3(0f, 5f, 0f), new Vector3(100.2f, 10f, 1.5f), b);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 10.4f, 0f), new Vector3(100.2f, 0.8f, 3f), c);
                for (float x = -45f; x <= 45f; x += 10f) Part(root, PrimitiveType.Cube, new Vector3(x, 5f, -0.8f), new Vector3(1f, 10f, 0.4f), a);
                break;
            case Prop.Fence:
                for (float x = -47.5f; x <= 47.5f; x += 5f) Part(root, PrimitiveType.Cube, new Vector3(x, 2f, 0f), new Vector3(0.5f, 4f, 0.5f), c);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 3.2f, 0f), new Vector3(100.2f, 0.4f, 0.3f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 1.6f, 0f), new Vector3(100.2f, 0.4f, 0.3f), a);
                break;
            case Prop.Pipe:
                foreach (float y in new[] { 4f, 7.5f })
                    Part(root, PrimitiveType.Cylinder, new Vector3(0f, y, 0f), new Vector3(2f, 50.1f, 2f), y < 5f ? a : c).localRotation = Quaternion.Euler(0f, 0f, 90f);
                for (float x = -40f; x <= 40f; x += 20f) Part(root, PrimitiveType.Cube, new Vector3(x, 4f, 0f), new Vector3(0.8f, 8f, 2.5f), b);
                break;
            case Prop.DeadTree:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 5f, 0f), new Vector3(1.2f, 5f, 1.2f), b);
                Between(root, PrimitiveType.Cylinder, new Vector3(0f, 7f, 0f), new Vector3(-4f, 11f, 0f), 0.6f, b);
                Between(root, PrimitiveType.Cylinder, new Vector3(0f, 8.5f, 0f), new Vector3(3.5f, 12.5f, 0.5f), 0.5f, b);
                Between(root, PrimitiveType.Cylinder, new Vector3(0f, 9.5f, 0f), new Vector3(0.5f, 14f, -0.5f), 0.45f, b);
                break;
            case Prop.Arch:
                for (float x = -40f; x <= 40f; x += 20f)
                    Part(root, PrimitiveType.Cube, new Vector3(x, 9f, 0f), new Vector3(3f, 18f, 3f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 19f, 0f), new Vector3(100.2f, 2f, 4f), a);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 20.5f, 0f), new Vector3(100.2f, 1f, 5f), c);
                break;
            case Prop.NeonBar:
                for (float x = -42f; x <= 42f; x += 12f)
                {
                    bool first = ((int)MathF.Round((x + 42f) / 12f) & 1) == 0;
                    Part(root, PrimitiveType.Cube, new Vector3(x, 10f, 0f), new Vector3(0.6f, 16f, 0.3f), first ? a : b, true);
                }
                Part(root, PrimitiveType.Cube, new Vector3(0f, 19f, 0f), new Vector3(100.2f, 0.5f, 0.3f), b, true);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 1.5f, 0f), new Vector3(100.2f, 0.4f, 0.3f), a, true);
                break;
            case Prop.Barrel:
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(2.4f, 1.6f, 2.4f), a);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 2.4f, 0f), new Vector3(2.5f, 0.15f, 2.5f), c);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(2.5f, 0.15f, 2.5f), c);
                break;
        }
    }

    static Color Shade(Color c, float f) => new(Math.Min(1f, c.r * f), Math.Min(1f, c.g * f), Math.Min(1f, c.b * f), c.a);

    static Transform Part(Transform parent, PrimitiveType shape, Vector3 pos, Vector3 scale, Color col, bool glow = false) =>
        Mesh(parent, Primitives.SharedMesh(shape), pos, scale, col, glow);

    // A primitive stretched from one point to another: cylinders and capsules run along y.
    static void Between(Transform parent, PrimitiveType shape, Vector3 from, Vector3 to, float thickness, Color col)
    {
        var span = to - from;
        var t = Part(parent, shape, from + span * 0.5f, new Vector3(thickness, span.magnitude * 0.5f, thickness), col);
        t.localRotation = Quaternion.FromToRotation(Vector3.up, span);
    }

    static Transform Mesh(Transform parent, Mesh mesh, Vector3 pos, Vector3 scale, Color col, bool glow = false)
    {
        var go = new GameObject(mesh.name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = glow ? StageMaterials.Unlit(col) : StageMaterials.Lit(col);
        return go.transform;
    }
}
