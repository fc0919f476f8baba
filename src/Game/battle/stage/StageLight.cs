namespace Lawan.Game;

/// <summary>A stage's lighting, carried by its first background tile; the fight loader applies it.</summary>
public class StageLight : MonoBehaviour
{
    public Color LightColor = Color.white;
    public Color AmbColor = new(0.2f, 0.2f, 0.2f, 1f);
    public float Intensity = 1.84f;
    public Color ShadowColor = new(0.125f, 0.125f, 0.125f, 1f);
}
