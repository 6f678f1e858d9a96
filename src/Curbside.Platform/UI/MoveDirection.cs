/*
 * Names the four directions by which Icons picks a chevron's points.
 */
namespace Curbside.Platform.UI;

public enum MoveDirection { Left, Up, Right, Down }
