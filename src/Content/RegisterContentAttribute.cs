namespace Lawan.Content;

/// <summary>Marks a content class whose <c>public static void Register()</c> registers its templates, clips or
/// assets; the scene's start-up calls every marked class, so no list of them is kept by hand.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterContentAttribute : Attribute
{
}
