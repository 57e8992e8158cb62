namespace Valdorin.Game;

internal sealed partial class AroundGrid
{
    // A search reads every place in the squares around it, and the id of each it finds, so both lie side by side rather
    // than behind their entities: a crowd of hundreds no longer fits in the processor's cache, and each one looked up
    // there was a miss.
    internal sealed class Cell(int x, int z)
    {
        public readonly int SquareX = x;
        public readonly int SquareZ = z;

        // The squares next to this one and itself, by AroundIndex, once they hold or have held anyone.
        public readonly Cell?[] Around = new Cell?[9];

        // Always room for whole runs.
        public float[] X = new float[RUN];
        public float[] Y = new float[RUN];
        public float[] Z = new float[RUN];
        public Neighbour[] Slots = new Neighbour[RUN];
        public int Count;

        public int Add(in Neighbour slot)
        {
            if (Count == Slots.Length)
            {
                Array.Resize(ref Slots, Count * 2);
                Array.Resize(ref X, Count * 2);
                Array.Resize(ref Y, Count * 2);
                Array.Resize(ref Z, Count * 2);
            }
            Slots[Count] = slot;
            return Count++;
        }

        public static int AroundIndex(int dx, int dz) => (dx + 1) * 3 + dz + 1;

        public void Place(int index, Vector3 point) => (X[index], Y[index], Z[index]) = (point.X, point.Y, point.Z);

        /// <summary>
        /// The last of the square takes the place that one leaves, since a search sorts what it finds; the position
        /// that moved, if one did.
        /// </summary>
        public PosData? RemoveAt(int index)
        {
            int last = --Count;
            PosData? moved = null;
            if (index != last)
            {
                Slots[index] = Slots[last];
                (X[index], Y[index], Z[index]) = (X[last], Y[last], Z[last]);
                moved = Slots[index].Place;
            }
            Slots[last] = default;
            return moved;
        }
    }

    // A plain number's own hash would be its two halves crossed, which the squares of a town share by the dozen.
    private sealed class SquareKeys : IEqualityComparer<long>
    {
        public static readonly SquareKeys Instance = new();

        public bool Equals(long one, long other) => one == other;

        public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
    }
}
