using System.Security.Cryptography;

namespace Lawan.Game;

public partial class NetScript
{
    /// <summary>The request header that carries this install's key with every game request.</summary>
    public const string KeyHeader = "X-Install-Key";

    /// <summary>Name of the install key in the credential store.</summary>
    public const string KeyCredential = "install-key";

    // 256 bits, as hexadecimal digits.
    const int ciKEY_BYTES = 32;

    string mInstallKey;

    /// <summary>The key the server binds this player's record to: made at the first start and kept in the credential
    /// store; null when it cannot be kept, since a key lost at exit would lock the player out of the record.</summary>
    public string InstallKey()
    {
        if (mInstallKey != null) return mInstallKey.Length == 0 ? null : mInstallKey;
        string key = SecureStore.Get(KeyCredential);
        if (key == null || key.Length != ciKEY_BYTES * 2 || !key.All(Uri.IsHexDigit))
        {
            key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ciKEY_BYTES));
            if (!SecureStore.Put(KeyCredential, key))
            {
                Log.WarnOnce("the install key could not be stored; game requests go without one");
                key = "";
            }
        }
        mInstallKey = key;
        return key.Length == 0 ? null : key;
    }
}
