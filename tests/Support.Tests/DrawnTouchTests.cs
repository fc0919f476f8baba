using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// The touch measure, on a part of each drawn shape: a point inside measures 0, a point a little outside measures its
// way to the surface, so a limb that stops short of a body is never read as touching it.
[Collection("Scene")]
public sealed class DrawnTouchTests : IDisposable
{
    readonly FreshGame mGame = new(templates: false);

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    public void A_point_inside_a_part_measures_0_and_one_outside_its_way_to_the_surface(PrimitiveType shape)
    {
        var part = Primitives.Create(shape, "part");
        part.transform.position = new Vector3(3f, 2f, 0f);
        part.transform.localScale = new Vector3(2f, 2f, 2f);
        var parts = new List<Renderer> { part.GetComponent<Renderer>() };
        // the part reaches 1 from its centre along x, whatever its shape
        foreach (var (x, expected) in new[] { (3.5f, 0f), (4f, 0f), (4.05f, 0.05f), (4.3f, 0.3f), (5f, 1f) })
        {
            var limb = Primitives.Create(PrimitiveType.Sphere, "limb");
            limb.transform.position = new Vector3(x, 2f, 0f);
            limb.transform.localScale = new Vector3(1e-4f, 1e-4f, 1e-4f);
            float gap = DrawnTouch.Gap(new List<Renderer> { limb.GetComponent<Renderer>() }, parts, out _);
            Assert.True(MathF.Abs(gap - expected) < 1e-3f, $"{shape}: a point at x {x} measures {gap:0.0000} from the part, not {expected}");
            EngineObject.Destroy(limb);
        }
    }
}
