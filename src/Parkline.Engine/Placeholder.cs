namespace Parkline.Engine; internal static class Placeholder { }
