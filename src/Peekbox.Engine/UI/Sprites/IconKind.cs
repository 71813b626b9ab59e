namespace Peekbox.Engine;

/// <summary>Icons the sprite factory can draw.</summary>
public enum IconKind
{
    Coin, Gem, Star, Lock, Play, Pause, Gear, Home, Close, Video, Hat, Box,
}
