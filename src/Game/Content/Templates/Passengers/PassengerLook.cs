using BusGame.Engine.Math;

namespace BusGame.Content.Templates.Passengers;

/// <summary>What one passenger wears: shirt, trousers, skin and hair colours, and whether it carries a bag.</summary>
public sealed record PassengerLook(Color Shirt, Color Trousers, Color Skin, Color Hair, bool Bag);
