namespace Lawan.Game;

/// <summary>A marker carrying one to three named spheres.</summary>
public class cmSphereCollider : MonoBehaviour
{
    public enum eColliderCount
    {
        _1 = 1,
        _2 = 2,
        _3 = 3,
    }

    public eColliderCount num = eColliderCount._1;
    public cmsSphereCollider[] hit = new cmsSphereCollider[1];
}
