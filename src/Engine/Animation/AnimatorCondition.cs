/*
 * Pairs a parameter name with a kind that decides which operand counts: Flag, Threshold, Integer,
 * or none for a trigger; operands the kind doesn't use keep their defaults.
 */
namespace Holdout.Engine.Animation;

/// <summary>One test on an animator parameter that a transition needs to pass; made by the transition's When… calls.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionKind kind, string parameter, bool flag = false, float threshold = 0f, int integer = 0)
    {
        // Throws while the When… call is still building its argument, so a bad name never reaches
        // the transition's list.
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Kind = kind;
        Parameter = parameter;
        Flag = flag;
        Threshold = threshold;
        Integer = integer;
    }

    public AnimatorConditionKind Kind { get; }

    public string Parameter { get; }

    public bool Flag { get; }

    public float Threshold { get; }

    public int Integer { get; }

    /// <summary>
    /// Integer tests take the last arm, so "Ammo" with 3 gives "Ammo == 3";
    /// AnimatorTransition.ToString joins these texts with "and".
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnimatorConditionKind.Trigger => Parameter,
        AnimatorConditionKind.Bool => $"{Parameter} == {Flag}",
        AnimatorConditionKind.FloatAbove => $"{Parameter} > {Threshold}",
        AnimatorConditionKind.FloatBelow => $"{Parameter} < {Threshold}",
        _ => $"{Parameter} == {Integer}",
    };
}
