using System.Reflection;

namespace Lawan.Game;

/// <summary>Configures the shop and friend windows that the challenge dialogs open on top of themselves. Their
/// components are found by type name and their set-up called by method name, once when the window opens, so a
/// template without them takes the dialogs' failure road.</summary>
internal static class ChallengeLinks
{
    internal const string csSHOP_CONTENTS = "ShopContents";
    internal const string csSET_SHOP = "SetShopDispData";
    internal const string csFRIEND_DISP = "FriendDisp";
    internal const string csSET_FRIEND = "SetFriendType";

    /// <summary>The component of that type name on the object, or null.</summary>
    internal static MonoBehaviour Find(GameObject go, string typeName)
    {
        if (go == null) return null;
        foreach (var c in go.GetComponents<MonoBehaviour>())
            if (c != null && c.GetType().Name == typeName) return c;
        return null;
    }

    /// <summary>Calls a method of the component by name; a text argument for an enum parameter names its member.
    /// False when there is no such method or the arguments do not fit.</summary>
    internal static bool Call(MonoBehaviour target, string method, params object[] args)
    {
        if (target == null) return false;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != method) continue;
            var ps = m.GetParameters();
            if (ps.Length != args.Length) continue;
            var call = new object[args.Length];
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++)
            {
                var want = ps[i].ParameterType;
                var a = args[i];
                if (want.IsEnum && a is string name) fits = Enum.TryParse(want, name, false, out call[i]);
                else if (want.IsEnum && a is Enum e) fits = Enum.TryParse(want, e.ToString(), false, out call[i]);
                else if (want == typeof(int) && a is Enum n) call[i] = Convert.ToInt32(n, System.Globalization.CultureInfo.InvariantCulture);
                else if (a == null || want.IsInstanceOfType(a)) call[i] = a;
                else fits = false;
            }
            if (!fits) continue;
            m.Invoke(target, call);
            return true;
        }
        Log.WarnOnce("no " + method + " fitting its arguments on " + target.GetType().Name);
        return false;
    }
}
