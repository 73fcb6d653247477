namespace Holdout.Engine.Animation;

public enum AnimatorConditionKind
{
    /// <summary>The trigger is set; the transition uses it up when it fires.</summary>
    Trigger,

    /// <summary>The bool parameter equals <see cref="AnimatorCondition.Flag"/>.</summary>
    Bool,

    /// <summary>The float parameter is above <see cref="AnimatorCondition.Threshold"/>.</summary>
    FloatAbove,

    /// <summary>The float parameter is below <see cref="AnimatorCondition.Threshold"/>.</summary>
    FloatBelow,

    /// <summary>The integer parameter equals <see cref="AnimatorCondition.Integer"/>.</summary>
    IntegerEquals,
}
