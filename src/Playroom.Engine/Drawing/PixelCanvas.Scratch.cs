/*
 * Pools arrays per thread and stores the directed lines that a fill is rasterized from.
 * PixelCanvas rents its pixel buffer and clip masks from Scratch and hands them back on disposal
 * or when a clip is dropped, so one canvas can reuse another's memory. EdgeList packs lines into
 * one flat array and keeps their bounds as they arrive. A new or reused list needs Reset before
 * the first Add, because the bounds start at zero; CopyScaled overwrites everything and needs
 * none.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

// Per-thread scratch arrays and the edge list.
public sealed partial class PixelCanvas
{
    /// <summary>Scratch arrays shared by every canvas on a thread, so big fills do not churn the heap.</summary>
    private static class Scratch
    {
        // Big arrays are held weakly: reused from one picture to the next while baking, and
        // left to the collector once baking is over.
        private const int Big = 1 << 16;
        /// <summary>
        /// Created on first use in each thread, since a ThreadStatic initializer would run on one
        /// thread alone. No locking is needed, and an array joins the pool of the thread that
        /// returns it.
        /// </summary>
        [ThreadStatic] private static List<float[]>? _small;
        [ThreadStatic] private static List<WeakReference<float[]>>? _big;
        [ThreadStatic] private static List<int[]>? _ints;

        /// <summary>
        /// The array may be longer than n, so callers must go by n and not by Length. With clear
        /// false, or beyond n, a reused array still holds old values.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static float[] Rent(int n, bool clear = true)
        {
            float[]? a = null;
            if (n < Big)
            {
                var list = _small ??= new List<float[]>();
                int best = -1;
                // Takes the shortest array that fits: with lengths 64, 500 and 300 pooled, a
                // request for 200 gets the 300.
                for (int i = 0; i < list.Count; i++)
                    if (list[i].Length >= n && (best < 0 || list[i].Length < list[best].Length)) best = i;
                if (best >= 0) { a = list[best]; list.RemoveAt(best); }
            }
            else
            {
                var list = _big ??= new List<WeakReference<float[]>>();
                int best = -1;
                float[]? found = null;
                // Runs backwards so that removing a collected entry skips none. An earlier find
                // sits at a higher index and moves down by one; found keeps its array alive
                // meanwhile.
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (!list[i].TryGetTarget(out var t)) { list.RemoveAt(i); if (best > i) best--; continue; }
                    if (t.Length >= n && (found == null || t.Length < found.Length)) { found = t; best = i; }
                }
                if (found != null) { a = found; list.RemoveAt(best); }
            }
            if (a == null) return new float[Math.Max(n, 64)];
            if (clear) Array.Clear(a, 0, n);
            return a;
        }

        /// <summary>
        /// The caller gives up the array here and must return it once; a second return would let
        /// two renters share it. When the list is full the array is left to the collector.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static void Return(float[] a)
        {
            if (a.Length < Big)
            {
                var list = _small ??= new List<float[]>();
                if (list.Count < 16) list.Add(a);
                return;
            }
            var big = _big ??= new List<WeakReference<float[]>>();
            if (big.Count < 8) big.Add(new WeakReference<float[]>(a));
        }

        /// <summary>
        /// Takes the first array that fits and sets its first n entries to fill; later entries keep
        /// old values.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static int[] RentInts(int n, int fill)
        {
            var list = _ints ??= new List<int[]>();
            int[]? a = null;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Length >= n) { a = list[i]; list.RemoveAt(i); break; }
            a ??= new int[Math.Max(n, 64)];
            Array.Fill(a, fill, 0, n);
            return a;
        }

        public static void ReturnInts(int[] a) { var list = _ints ??= new List<int[]>(); if (list.Count < 8) list.Add(a); }
    }

    /// <summary>Device-space lines x0,y0,x1,y1 with their bounds.</summary>
    private sealed class EdgeList
    {
        public float[] Data = new float[1024];
        public int Count;
        public float MinX, MinY, MaxX, MaxY;

        /// <summary>
        /// Inverted bounds let the first Add set all four. Data is kept for reuse.
        /// </summary>
        public void Reset() { Count = 0; MinX = MinY = float.MaxValue; MaxX = MaxY = float.MinValue; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(Vector2 a, Vector2 b)
        {
            // A horizontal line spans no height, so it adds nothing to the signed-area coverage.
            if (a.Y == b.Y) return;
            // One NaN would spread through Min and Max into the bounds.
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
            if (Count * 4 + 4 > Data.Length) Array.Resize(ref Data, Data.Length * 2);
            int k = Count * 4;
            Data[k] = a.X; Data[k + 1] = a.Y; Data[k + 2] = b.X; Data[k + 3] = b.Y;
            Count++;
            MinX = MathF.Min(MinX, MathF.Min(a.X, b.X)); MaxX = MathF.Max(MaxX, MathF.Max(a.X, b.X));
            MinY = MathF.Min(MinY, MathF.Min(a.Y, b.Y)); MaxY = MathF.Max(MaxY, MathF.Max(a.Y, b.Y));
        }

        /// <summary>A closed polygon, turned so that its signed area is positive.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AddPositive(ReadOnlySpan<Vector2> pts)
        {
            // Sums twice the signed area: the square (0,0), (2,0), (2,2), (0,2) gives 8. Positive
            // means clockwise on screen.
            float area = 0;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                area += a.X * b.Y - b.X * a.Y;
            }
            int n = pts.Length;
            // A negative polygon is walked backwards, so overlapping pieces add to the winding
            // instead of cancelling.
            if (area >= 0) for (int i = 0; i < n; i++) Add(pts[i], pts[(i + 1) % n]);
            else for (int i = n - 1; i >= 0; i--) Add(pts[i], pts[(i + n - 1) % n]);
        }

        /// <summary>This list becomes a copy of <paramref name="src"/> mapped by x' = (x − ox)·k, y' = (y − oy)·k.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void CopyScaled(EdgeList src, float ox, float oy, float k)
        {
            if (Data.Length < src.Count * 4) Data = new float[src.Count * 4];
            for (int i = 0; i < src.Count; i++)
            {
                int j = i * 4;
                Data[j] = (src.Data[j] - ox) * k; Data[j + 1] = (src.Data[j + 1] - oy) * k;
                Data[j + 2] = (src.Data[j + 2] - ox) * k; Data[j + 3] = (src.Data[j + 3] - oy) * k;
            }
            Count = src.Count;
            // Bounds are mapped without a rescan, which needs a positive k; a negative one would
            // swap minimum and maximum.
            MinX = (src.MinX - ox) * k; MaxX = (src.MaxX - ox) * k; MinY = (src.MinY - oy) * k; MaxY = (src.MaxY - oy) * k;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Offset(float dx, float dy)
        {
            for (int i = 0; i < Count; i++)
            {
                int k = i * 4;
                Data[k] += dx; Data[k + 1] += dy; Data[k + 2] += dx; Data[k + 3] += dy;
            }
            MinX += dx; MaxX += dx; MinY += dy; MaxY += dy;
        }
    }
}
