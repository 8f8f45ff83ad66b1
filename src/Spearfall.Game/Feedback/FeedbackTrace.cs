using System.Text.Json;
using Spearfall.Platform;

namespace Spearfall.Game.Feedback;

/// <summary>
/// One game's feedback moments as JSON lines, <c>{"frame":N,"event":E,...}</c>, for checking that every action
/// answers when it should (docs/trace.md). One writer serves every event, straight into the file's buffer,
/// so an event makes no garbage; the file is flushed when the trace is disposed.
/// </summary>
internal sealed class FeedbackTrace : IDisposable
{
    static readonly JsonEncodedText FrameField = JsonEncodedText.Encode("frame");
    static readonly JsonEncodedText EventField = JsonEncodedText.Encode("event");
    static readonly JsonEncodedText ZoneField = JsonEncodedText.Encode("zone");
    static readonly JsonEncodedText FramesField = JsonEncodedText.Encode("frames");
    static readonly JsonEncodedText NameField = JsonEncodedText.Encode("name");
    static readonly JsonEncodedText ValueField = JsonEncodedText.Encode("value");

    static readonly JsonEncodedText PressEvent = JsonEncodedText.Encode("press");
    static readonly JsonEncodedText ReleaseEvent = JsonEncodedText.Encode("release");
    static readonly JsonEncodedText EnemyReleaseEvent = JsonEncodedText.Encode("enemyRelease");
    static readonly JsonEncodedText HitEvent = JsonEncodedText.Encode("hit");
    static readonly JsonEncodedText KillEvent = JsonEncodedText.Encode("kill");
    static readonly JsonEncodedText HurtEvent = JsonEncodedText.Encode("hurt");
    static readonly JsonEncodedText HitPauseEvent = JsonEncodedText.Encode("hitPause");
    static readonly JsonEncodedText ShakeEvent = JsonEncodedText.Encode("shake");
    static readonly JsonEncodedText SoundEvent = JsonEncodedText.Encode("sound");
    static readonly JsonEncodedText DialogEvent = JsonEncodedText.Encode("dialog");
    static readonly JsonEncodedText CoinsEvent = JsonEncodedText.Encode("coins");

    /// <summary>By <see cref="TraceZone"/>.</summary>
    static readonly JsonEncodedText[] ZoneNames =
        [JsonEncodedText.Encode("body"), JsonEncodedText.Encode("head"), JsonEncodedText.Encode("shield"), JsonEncodedText.Encode("ground"), JsonEncodedText.Encode("prop")];

    readonly Engine engine;
    readonly FileStream stream;
    readonly Utf8JsonWriter json;

    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created.</exception>
    public FeedbackTrace(Engine engine, string path)
    {
        this.engine = engine;
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        json = new Utf8JsonWriter(stream);
    }

    /// <summary>A pointer or key press the game sampled.</summary>
    public void Press() => Simple(PressEvent);

    /// <summary>The player's volley left the hand.</summary>
    public void Release() => Simple(ReleaseEvent);

    /// <summary>An enemy's spear left its hand.</summary>
    public void EnemyRelease() => Simple(EnemyReleaseEvent);

    public void Hit(TraceZone zone)
    {
        Begin(HitEvent);
        json.WriteString(ZoneField, ZoneNames[(int)zone]);
        End();
    }

    /// <summary>An enemy's health reached nothing.</summary>
    public void Kill() => Simple(KillEvent);

    /// <summary>The player lost a heart.</summary>
    public void Hurt() => Simple(HurtEvent);

    /// <summary>A character lost health: the player is hurt, an enemy is killed when none is left.</summary>
    public void HealthLost(bool enemy, bool dead)
    {
        if (!enemy) Hurt();
        else if (dead) Kill();
    }

    /// <summary>The world clock stands still for <paramref name="frames"/> frames of 1/60 s.</summary>
    public void HitPause(int frames)
    {
        Begin(HitPauseEvent);
        json.WriteNumber(FramesField, frames);
        End();
    }

    /// <summary>The camera shook (the stand-in for a vibration).</summary>
    public void Shake() => Simple(ShakeEvent);

    public void Sound(string name) => Named(SoundEvent, name);

    /// <summary>A dialog came on screen.</summary>
    public void Dialog(string name) => Named(DialogEvent, name);

    /// <summary>Coins paid into the purse.</summary>
    public void Coins(int value)
    {
        Begin(CoinsEvent);
        json.WriteNumber(ValueField, value);
        End();
    }

    void Simple(JsonEncodedText name)
    {
        Begin(name);
        End();
    }

    void Named(JsonEncodedText name, string value)
    {
        Begin(name);
        json.WriteString(NameField, value);
        End();
    }

    void Begin(JsonEncodedText name)
    {
        json.WriteStartObject();
        json.WriteNumber(FrameField, engine.Time.FrameCount);
        json.WriteString(EventField, name);
    }

    void End()
    {
        json.WriteEndObject();
        json.Flush();
        json.Reset();
        stream.WriteByte((byte)'\n');
    }

    public void Dispose()
    {
        json.Dispose();
        stream.Dispose();
    }
}
