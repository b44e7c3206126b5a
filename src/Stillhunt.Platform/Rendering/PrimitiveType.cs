namespace Stillhunt.Platform.Rendering;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>
/// The built-in meshes, all centred on their object's origin: a 1-unit cube; a sphere 1 across; a
/// cylinder and a capsule 1 across and 2 tall along y; a cone 1 across and 1 tall with its tip up;
/// a 10×10 plane in x-z facing up; a 1×1 quad in x-y facing −z (toward a camera looking along +z).
/// </summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
    Cone,
}
