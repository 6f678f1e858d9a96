/*
 * Selects whether texture coordinates beyond the edge repeat or clamp.
 */
namespace Curbside.Platform.Rendering;

public enum TextureWrap { Repeat, Clamp }
