using System.Globalization;

namespace Lawan.Game;

/// <summary>The fight's heads-up display on the fight object; here the two players' faces.</summary>
public partial class GameUI : MonoBehaviour
{
    /// <summary>One player's widgets.</summary>
    public struct PLAYERUI
    {
        public UiSprite moFace;
    }

    internal const string csFACE = "Face";

    public PLAYERUI[] msPlayer = new PLAYERUI[2];

    /// <summary>The two players' widget records.</summary>
    public PLAYERUI[] ssPlayer => msPlayer;

    public override void Awake()
    {
        msPlayer = new PLAYERUI[2];
        for (int i = 0; i < 2; i++)
        {
            var face = transform.Find(csFACE + (i + 1).ToString(CultureInfo.InvariantCulture));
            msPlayer[i].moFace = face != null ? face.GetComponent<UiSprite>() : null;
        }
    }

    public override void Start()
    {
        for (int p = 0; p < 2; p++)
            if (msPlayer[p].moFace != null) msPlayer[p].moFace.spriteName = GetCharacterFace((int)SysManager.sPlayer[p].miPlID);
    }
}
