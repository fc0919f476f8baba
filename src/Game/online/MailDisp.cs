namespace Lawan.Game;

/// <summary>The mail window's kinds of request between friends.</summary>
public class MailDisp : WindowBaseScript
{
    /// <summary>Kind of a request between friends.</summary>
    public enum eMailType
    {
        TYPE_REQ_HP____ = 0,
        TYPE_REQ_UNLOCK = 1,
        TYPE_GET_HP____ = 2,
        TYPE_GET_UNLOCK = 3,
        MAIL_TYPE_MAX = 4,
    }

    /// <summary>Number of rows the window lists.</summary>
    public const int FRIEND_DISP_MAX = 30;

    /// <summary>Reads a request's data text as a mail kind (member name or decimal number); false when it names none.</summary>
    public static bool TryParseType(string data, out eMailType type)
    {
        type = eMailType.MAIL_TYPE_MAX;
        if (string.IsNullOrEmpty(data)) return false;
        if (int.TryParse(data, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            if (n < 0 || n >= (int)eMailType.MAIL_TYPE_MAX) return false;
            type = (eMailType)n;
            return true;
        }
        if (!Enum.TryParse(data, false, out eMailType named) || named == eMailType.MAIL_TYPE_MAX) return false;
        type = named;
        return true;
    }
}
