using System.Numerics;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Game.Content.Models;

/// <summary>How a kind carries its weapon: the arm pose every clip of the kind starts from.</summary>
internal sealed class Stance
{
    readonly Dictionary<string, Quaternion> arms;

    Stance(string name, bool leftArmFree, Dictionary<string, Quaternion> arms)
    {
        Name = name;
        LeftArmFree = leftArmFree;
        this.arms = arms;
    }

    public string Name { get; }

    /// <summary>False when the left arm holds a shield up and stays there.</summary>
    public bool LeftArmFree { get; }

    public IEnumerable<string> PosedBones => arms.Keys;

    /// <summary>The bone's turn in this stance; unturned for bones the stance leaves alone.</summary>
    public Quaternion Of(string bone) => arms.TryGetValue(bone, out var q) ? q : Quaternion.Identity;

    /// <summary>Spear held up at the holder, ready to throw; left arm loose.</summary>
    public static readonly Stance PlayerSpear = SpearHold("PlayerSpear", CharacterKind.Player);
    public static readonly Stance EnemySpear = SpearHold("EnemySpear", CharacterKind.SpearEnemy);

    /// <summary>Sword low in front, blade up; left fist loose.</summary>
    public static readonly Stance Sword = Make("Sword", leftArmFree: true,
        SwordGuard(), Turn(30, 0, 0),
        (Turn(-10, 0, -12), Turn(-35, 0, 0)));

    /// <summary>Sword as above; shield held up before the chest on the left forearm.</summary>
    public static readonly Stance SwordShield = Make("SwordShield", leftArmFree: false,
        SwordGuard(), Turn(30, 0, 0),
        ArmReach.Solve(CharacterSkeleton.LeftShoulder, new Vector3(-0.1f, 1.3f, 0.4f), new Vector3(-1f, -1f, 0f)));

    public bool HoldsSpear => this == PlayerSpear || this == EnemySpear;

    public static Stance For(CharacterKind kind) => kind switch
    {
        CharacterKind.Player => PlayerSpear,
        CharacterKind.SpearEnemy => EnemySpear,
        CharacterKind.SwordEnemy => Sword,
        _ => SwordShield,
    };

    static Stance SpearHold(string name, CharacterKind kind) => Make(name, leftArmFree: true,
        ArmReach.Solve(CharacterSkeleton.RightShoulder, HandHold.WristFor(kind), HandHold.ElbowHint),
        Quaternion.Identity,
        (Turn(4, 0, -10), Turn(-20, 0, 0)));

    static (Quaternion, Quaternion) SwordGuard() =>
        ArmReach.Solve(CharacterSkeleton.RightShoulder, new Vector3(0.24f, 1.12f, 0.28f), new Vector3(0.5f, -1f, -0.5f));

    public static Quaternion Turn(float pitch, float heading, float roll) => EulerAngles.ToQuaternion(new Vector3(pitch, heading, roll));

    static Stance Make(string name, bool leftArmFree, (Quaternion Upper, Quaternion Forearm) right, Quaternion rightHand, (Quaternion Upper, Quaternion Forearm) left) =>
        new(name, leftArmFree, new Dictionary<string, Quaternion>
        {
            [CharacterSkeleton.RightUpperArm] = right.Upper,
            [CharacterSkeleton.RightForearm] = right.Forearm,
            [CharacterSkeleton.RightHand] = rightHand,
            [CharacterSkeleton.LeftUpperArm] = left.Upper,
            [CharacterSkeleton.LeftForearm] = left.Forearm,
        });
}
