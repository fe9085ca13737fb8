using System.Numerics;

namespace Ragbrawl.Engine.Input;

/// <summary>
/// Everything a host gives the game in one frame: the frame's length, the window's size and
/// focus, the fingers down and the commands pressed. A host fills one, applies it before the
/// tick and ticks with <see cref="DeltaTime"/>; a replay keeps the sequence and applies it again.
/// </summary>
public sealed class FrameInput
{
    public const int MaxContacts = 16;

    readonly Contact[] _contacts = new Contact[MaxContacts];
    static readonly Vector2?[] NoSticks = new Vector2?[PlayerSticks.Count];

    public float DeltaTime;
    public int ScreenWidth = 1280, ScreenHeight = 720;
    public bool Focused = true;
    public Command Commands;
    /// <summary>Two players' sticks, by <see cref="PlayerSticks.Index"/>: null while let go.</summary>
    public readonly Vector2?[] Sticks = new Vector2?[PlayerSticks.Count];

    public int ContactCount { get; private set; }
    public ReadOnlySpan<Contact> Contacts => _contacts.AsSpan(0, ContactCount);

    public void ClearContacts() => ContactCount = 0;

    public void AddContact(Contact contact)
    {
        if (ContactCount < MaxContacts) _contacts[ContactCount++] = contact;
    }

    public void CopyFrom(FrameInput other)
    {
        DeltaTime = other.DeltaTime;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        Focused = other.Focused;
        Commands = other.Commands;
        ContactCount = other.ContactCount;
        other.Contacts.CopyTo(_contacts);
        other.Sticks.CopyTo(Sticks, 0);
    }

    public bool SameSticks(FrameInput other) => Sticks.AsSpan().SequenceEqual(other.Sticks);

    /// <summary>True when both frames give the game the same fingers.</summary>
    public bool SameContacts(FrameInput other) => Contacts.SequenceEqual(other.Contacts);

    /// <summary>Hand the frame to the runtime's input models (before the tick): a window that lost the focus cancels every finger and presses nothing.</summary>
    public void ApplyTo(Runtime runtime)
    {
        var screen = Screen.Of(runtime);
        screen.SetSize(Math.Max(1, ScreenWidth), Math.Max(1, ScreenHeight));
        var touches = Touches.Of(runtime);
        var commands = InputCommands.Of(runtime);
        PlayerSticks.Of(runtime).Feed(Focused ? Sticks : NoSticks);
        if (!Focused)
        {
            if (screen.Focused) touches.CancelAll();
            else touches.Feed(ReadOnlySpan<Contact>.Empty);
            screen.SetFocused(false);
            commands.Feed(Command.None);
            return;
        }
        screen.SetFocused(true);
        touches.Feed(Contacts);
        commands.Feed(Commands);
    }
}
