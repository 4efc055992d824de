namespace IdleDuel.Combat;

/// <summary>
/// Keeps the fight's floating numbers readable when hits come faster than numbers fade. A new text
/// that would cover one still on screen, at any moment of their rise, joins it when both are amounts
/// of one kind and the one on screen is young (it then shows the sum); else it starts a line above or
/// below its place; else the numbers it would cover end at once. No text starts where its rise would
/// reach the monster's bar and element icon, which also keeps it below the level bar over them.
/// </summary>
internal sealed class HurtLayout
{
    // Young enough to take another hit: the total then stays on screen for at least 0.1 s more.
    private const float JoinWindow = 0.15f;
    // Room kept between two texts; vertically also one frame's rise at 20 frames a second, since a
    // number made during the views' ticks starts rising a frame after the others of its moment.
    private const float Gap = 4f, FrameRise = HurtShow.speedDefault / 20;
    // The size of a number's text and of its heavy outline (as its label draws them).
    private const float FontSize = 34, Outline = 4;
    private const float Height = FontSize + 2 * Outline;
    private const float Line = Height + Gap + FrameRise;
    // The fight area's bottom edge: the menu is drawn over anything below it.
    private const float Floor = -ScreenPlan.FightOriginY;

    private readonly View hurtArea;

    public HurtLayout(View hurtArea) => this.hurtArea = hurtArea;

    /// <summary>
    /// Where a new text of the kind should start, given the place it asks for; or null when an
    /// amount joined a number on screen instead (that number then shows the sum).
    /// </summary>
    public Vector2? Place(Vector2 pos, ReadOnlySpan<char> text, HurtKind kind, double amount, bool isCrit, Monster? monster, out float width)
    {
        width = VisibleWidth(text);
        pos.Y = MathF.Min(pos.Y, Ceiling(monster));
        if (kind != HurtKind.Word && YoungestOfKindCovered(pos, width, kind) is { } joined)
        {
            joined.Join(amount, isCrit);
            joined.textWidth = VisibleWidth(joined.hurtSpan);
            EndCovered(joined.LocalPosition, joined.textWidth, joined);
            return null;
        }
        if (!Covers(pos, width, null)) return pos;
        var above = pos with { Y = MathF.Min(pos.Y + Line, Ceiling(monster)) };
        if (!Covers(above, width, null)) return above;
        var below = pos with { Y = pos.Y - Line };
        if (below.Y - Height / 2 >= Floor && !Covers(below, width, null)) return below;
        EndCovered(pos, width, null);
        return pos;
    }

    // The highest start from which a text's whole rise stays under the monster's bar and its icon.
    private static float Ceiling(Monster? monster)
    {
        if (monster == null || monster.IsDestroyed) return float.MaxValue;
        float bar = monster.hpBar.LocalPosition.Y - monster.hpBar.Size.Y / 2;
        float icon = monster.monsterTypeObj.LocalPosition.Y - monster.monsterTypeObj.Size.Y / 2;
        float bottom = monster.Parent!.LocalPosition.Y + monster.LocalPosition.Y + MathF.Min(bar, icon);
        return bottom - Height / 2 - Gap - HurtShow.speedDefault * HurtShow.showTimeDefault - FrameRise;
    }

    // Whether a text starting at pos would, during its life, come as close as the gap to the shown one.
    private static bool WouldCover(HurtShow shown, Vector2 pos, float width)
    {
        float left = shown.showTime - shown.nowTime;
        if (shown.IsDestroyed || left <= 0 || MathF.Abs(shown.LocalPosition.Y - pos.Y) >= Line) return false;
        // Both rise alike; sideways each drifts by up to half its speed, the new one's drift not drawn yet.
        float drift = shown.speed * (0.5f + (shown.HasBegun ? MathF.Abs(shown.xDir) : 0.5f)) * MathF.Min(left + 1f / 20, HurtShow.showTimeDefault);
        return MathF.Abs(shown.LocalPosition.X - pos.X) < (width + shown.textWidth) / 2 + 2 * Outline + Gap + drift;
    }

    private bool Covers(Vector2 pos, float width, HurtShow? except)
    {
        foreach (var v in hurtArea.Children)
            if (v is HurtShow shown && shown != except && WouldCover(shown, pos, width)) return true;
        return false;
    }

    private HurtShow? YoungestOfKindCovered(Vector2 pos, float width, HurtKind kind)
    {
        HurtShow? youngest = null;
        foreach (var v in hurtArea.Children)
            if (v is HurtShow shown && shown.kind == kind && shown.nowTime < JoinWindow && WouldCover(shown, pos, width) &&
                (youngest == null || shown.nowTime < youngest.nowTime))
                youngest = shown;
        return youngest;
    }

    // The numbers a text would cover fade at once: the newer hit is the one worth reading.
    private void EndCovered(Vector2 pos, float width, HurtShow? except)
    {
        foreach (var v in hurtArea.Children)
            if (v is HurtShow shown && shown != except && WouldCover(shown, pos, width)) shown.End();
    }

    /// <summary>The width of the text's characters outside its markup tags, as the game's bold face draws them.</summary>
    private float VisibleWidth(ReadOnlySpan<char> text)
    {
        float w = 0;
        while (text.Length > 0)
        {
            int open = text.IndexOf('<');
            if (open < 0) open = text.Length;
            if (open > 0) w += hurtArea.Scene!.Measure(text[..open], FontSize, true);
            text = text[open..];
            int close = text.IndexOf('>');
            if (close < 0) break;
            text = text[(close + 1)..];
        }
        return w;
    }
}
