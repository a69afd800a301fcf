namespace Parkline.Game; internal static class Placeholder { }
