/*
 * Ties the prefab path that JsonStrSub declares to Build, which runs only when Resources calls it,
 * so registering creates no object.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/JsonStrSubPrefab": an empty object carrying the text-table reader.</summary>
[RegisterContent]
public static class JsonStrSubTemplate
{
    public const string csPATH = JsonStrSub.csPREFAB;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
    }

    static GameObject Build()
    {
        var go = new GameObject("JsonStrSubPrefab");
        go.AddComponent<JsonStrSub>();
        return go;
    }
}
