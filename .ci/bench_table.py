"""Prints the table of .ci/bench_fps.sh from its results file: medians over the rounds per scene."""
import re
import statistics
import sys

SCREEN = 1280 * 720


def number(key, text):
    m = re.search(key + r"=([0-9.]+)", text)
    return float(m.group(1)) if m else None


def allocating(text):
    m = re.search(r"allocating_frames=([0-9]+)/([0-9]+)", text)
    return (int(m.group(1)), int(m.group(2))) if m else None


def earlier(runs):
    """The earlier build's median frame rate and its ratio to the same rounds' baseline, as a table cell."""
    if not runs:
        return ""
    fps = [number("median", g) for g, _ in runs if number("median", g)]
    ratios = [number("median", g) / b for g, b in runs if b and number("median", g)]
    if not fps:
        return " - |"
    return f" {statistics.median(fps):.0f}, {statistics.median(ratios) if ratios else 0:.2f} |"


def main(path):
    rows, pixels, order, before = {}, {}, [], {}
    for line in open(path):
        parts = line.rstrip("\n").split("|")
        if parts[0] == "pixels":
            if parts[2]:
                pixels[parts[1]] = float(parts[2])
            continue
        _, name, game, base = parts[:4]
        if name not in rows:
            rows[name] = []
            order.append(name)
        b = re.search(r"median ([0-9.]+) fps", base)
        rows[name].append((game, float(b.group(1)) if b else None))
        if len(parts) > 4 and parts[4]:
            before.setdefault(name, []).append((parts[4], float(b.group(1)) if b else None))

    was = "| Before: fps, ratio " if before else ""
    print("| Scene | Instances | Particles | Vertices | Game fps median (1%-low) | Baseline, same counts | Ratio | Slowest frame | Managed bytes a frame | Frames that allocated | Update / world / UI submit ms | Screens shaded " + was + "|")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|" + ("---|" if before else ""))
    for name in order:
        runs = rows[name]
        med = lambda key: statistics.median(v for v in (number(key, g) for g, _ in runs) if v is not None)
        game, low = med("median"), med("low1")
        bases = [b for _, b in runs if b]
        base = statistics.median(bases) if bases else 0
        ratios = [number("median", g) / b for g, b in runs if b]
        ratio = statistics.median(ratios) if ratios else 0
        shaded = f"{pixels[name] / SCREEN:.2f}" if name in pixels else "-"
        counts = [c for c in (allocating(g) for g, _ in runs) if c]
        allocs = f"{sum(c[0] for c in counts)} of {sum(c[1] for c in counts)}" if counts else "-"
        try:
            phases = f"{med('ms_update'):.1f} / {med('ms_world'):.1f} / {med('ms_ui'):.1f}"
        except statistics.StatisticsError:
            phases = "-"
        print(f"| {name} | {med('instances'):.0f} | {med('particles'):.0f} | {med('vertices'):.0f} | {game:.0f} ({low:.0f}) | "
              f"{base:.0f} | {ratio:.2f} | {med('slowest_ms'):.0f} ms | {med('alloc_bytes_per_frame'):.0f} | {allocs} | {phases} | {shaded} |"
              + (earlier(before.get(name)) or (" - |" if before else "")))
    print(f"\n{len(next(iter(rows.values()), []))} rounds, game and baseline alternating; ratio = median over rounds of game median / baseline median.")


if __name__ == "__main__":
    main(sys.argv[1])
