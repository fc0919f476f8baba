namespace Lawan.Game;

/// <summary>Marks the spheres on a bone: entry 0 the attack sphere, 1 the hurt sphere, 2 the push sphere.</summary>
public class cmCollider : MonoBehaviour
{
    public enum eColliderKind
    {
        attack = 0,
        damage = 1,
        push = 2,
    }

    public string[] names = { "", "", "" };
    public eColliderKind[] kinds = { eColliderKind.attack, eColliderKind.damage, eColliderKind.push };
    public SphereCollider[] hits = new SphereCollider[3];
}
