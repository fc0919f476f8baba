namespace Lawan.Engine;

/// <summary>A light; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    internal static readonly List<Light> sAll = new();

    /// <summary>Kind of light.</summary>
    public LightType type = LightType.Directional;
    /// <summary>Colour of the light.</summary>
    public Color color = Color.white;
    /// <summary>Brightness factor.</summary>
    public float intensity = 1f;
    /// <summary>Reach of point and spot lights in world units.</summary>
    public float range = 10f;
    /// <summary>Full opening angle of a spot light in degrees.</summary>
    public float spotAngle = 30f;
    /// <summary>Layers the light falls on.</summary>
    public int cullingMask = -1;

    internal override void OnAttached() => sAll.Add(this);
    internal override void OnDetached() => sAll.Remove(this);
}
