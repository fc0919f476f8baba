using System.Text;

namespace Lawan.Engine;

/// <summary>One protected text (a credential) in a file only the user can read; main thread only.</summary>
public static class SecureStore
{
    /// <summary>Name of the credential file.</summary>
    public const string FileName = "credential";

    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    static readonly UTF8Encoding sUtf8 = new UTF8Encoding(false, true);
    static string sFolder;

    /// <summary>Folder holding the credential; follows <see cref="Prefs.Folder"/> unless set.</summary>
    public static string Folder
    {
        get => sFolder ?? Prefs.Folder;
        set => sFolder = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>Full path of the credential file.</summary>
    public static string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Stores the text, replacing the previous one; false when the write failed.</summary>
    public static bool Put(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The temporary file is created owner-only, so the text is never readable by others, even before the rename.
        return Prefs.WriteAtomically(Folder, FileName, sUtf8.GetBytes(text), OwnerOnly, null);
    }

    /// <summary>The stored text, or null when none is held or it cannot be read.</summary>
    public static string Get()
    {
        try
        {
            string path = FilePath;
            if (!File.Exists(path)) return null;
            return sUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        catch (DecoderFallbackException) { return null; }
    }

    /// <summary>Stores a further named text beside the credential (letters, digits and '-' only); false when the write failed.</summary>
    public static bool Put(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!IsName(name)) return false;
        return Prefs.WriteAtomically(Folder, FileName + "-" + name, sUtf8.GetBytes(text), OwnerOnly, null);
    }

    /// <summary>A further named text, or null when none is held or it cannot be read.</summary>
    public static string Get(string name)
    {
        if (!IsName(name)) return null;
        return Read(Path.Combine(Folder, FileName + "-" + name));
    }

    static bool IsName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name) if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        return true;
    }

    static string Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return sUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        catch (DecoderFallbackException) { return null; }
    }
}
