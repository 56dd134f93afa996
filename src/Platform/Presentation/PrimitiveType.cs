namespace Gridbrawl.Platform;

/// <summary>The built-in meshes; each fits a unit cube centred on the origin (the capsule is two units tall).</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
}
