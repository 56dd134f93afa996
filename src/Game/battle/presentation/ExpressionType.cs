/// <summary>The faces a fighter can pull; each starts one animator trigger of its expressor.</summary>
public enum ExpressionType
{
    Fear = 0,
    Frown = 1,
    Joy = 2,
    Pain = 3,
    Twist = 4,
    Win = 5,
}
