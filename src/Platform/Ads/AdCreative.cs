using BusGame.Engine.Math;

namespace BusGame.Platform.Ads;

/// <summary>What one advert shows: a picture (sprite name), a headline, a line of text and a call to action.</summary>
public sealed record AdCreative(string Sprite, string Title, string Body, string CallToAction, Color Background, Color Accent);
