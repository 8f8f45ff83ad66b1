namespace Spearfall.Game;

/// <summary>The tag texts the game reads and writes, each equal to its own name.</summary>
internal static class Tags
{
    public const string Weapon = "Weapon";
    public const string EnemyWeapon = "EnemyWeapon";
    public const string Un = "Un";
    public const string Dead = "Dead";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Head = "Head";
    public const string Shield = "Shield";
    public const string Ball = "Ball";
    public const string EnemyNormalSpear = "EnemyNormalSpear";
    public const string EnemyNormalSword = "EnemyNormalSword";
    public const string EnemyNormalSwordShield = "EnemyNormalSwordShield";
    public const string Breakable = "Breakable";
}
