/*
 * Immutable record that a controller's Add methods create once the name proves non-empty and
 * unique there.
 */
namespace Quorvan.Engine.Animation;

/// <summary>A named parameter of a controller and its default value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>
    /// Set only through AddFloat; AddInt with 3, for example, leaves 0 here and 3 in DefaultInt.
    /// </summary>
    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }
}
