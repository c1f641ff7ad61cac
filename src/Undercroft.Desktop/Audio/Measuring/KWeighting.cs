namespace Undercroft.Desktop.Audio.Measuring;

/// <summary>
/// The loudness meter's ear: a high shelf (the head's boost above about 1.7 kHz) then a high pass
/// (little weight below about 40 Hz), designed for any sample rate from their analogue prototypes.
/// </summary>
internal struct KWeighting
{
    private double b0, b1, b2, a1, a2, z1, z2;
    private double c0, c1, c2, d1, d2, w1, w2;

    public KWeighting(int rate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        b0 = (vh + vb * k / q + k * k) / a0;
        b1 = 2.0 * (k * k - vh) / a0;
        b2 = (vh - vb * k / q + k * k) / a0;
        a1 = 2.0 * (k * k - 1.0) / a0;
        a2 = (1.0 - k / q + k * k) / a0;

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1.0 + k / q + k * k;
        c0 = 1.0;
        c1 = -2.0;
        c2 = 1.0;
        d1 = 2.0 * (k * k - 1.0) / a0;
        d2 = (1.0 - k / q + k * k) / a0;
        z1 = z2 = w1 = w2 = 0.0;
    }

    public double Process(double x)
    {
        double y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        double o = c0 * y + w1;
        w1 = c1 * y - d1 * o + w2;
        w2 = c2 * y - d2 * o;
        return o;
    }
}
