namespace Lawan.Game;

/// <summary>One named sphere of a cmSphereCollider.</summary>
public struct cmsSphereCollider
{
    public enum eColliderKind
    {
        attack = 0,
        damage = 1,
        push = 2,
    }

    public string name;
    public eColliderKind kind;
    public SphereCollider collider;
}
