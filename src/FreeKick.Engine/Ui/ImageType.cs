/*
 * Selects the path Image.Populate takes to draw its rectangle.
 */
namespace FreeKick.Engine.Ui;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
