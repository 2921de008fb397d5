#!/usr/bin/env python3
"""Fails when a frame of the view audit is blank or blocked.

Usage: view_audit_check.py DIR [--min-frames N]

Reads DIR/frames.tsv, written by the game's --view-audit run (one row per filmed state: the share of the
frame's most common colour, and for a state whose bus must be in view, how many of the bus's pixels show
against how many it covers with nothing in front of it), and checks each row and its PNG:
  - the state was reached;
  - no colour takes more than MAX_FLAT of the frame (a blank view, or the inside of a dark box);
  - where the bus must be in view, it is on screen, big enough to see, and at least MIN_VISIBLE of it shows
    (not hidden behind a wall, a tree or a building);
  - where something low stands just before the bus's nose (a cone, a car), it is in the picture and at least
    MIN_SEEN of it shows past the bus.
Only the standard library is used.
"""
import struct
import sys

MAX_FLAT = 0.45
MIN_VISIBLE = 0.8
MIN_BUS_SHARE = 0.01
MIN_SEEN = 0.5
MIN_SEEN_PIXELS = 40


def png_size(path):
    with open(path, "rb") as f:
        head = f.read(24)
    if head[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    return struct.unpack(">II", head[16:24])


def check(folder, min_frames):
    rows = []
    with open(f"{folder}/frames.tsv", encoding="utf-8") as f:
        header = f.readline().rstrip("\n").split("\t")
        for line in f:
            rows.append(dict(zip(header, line.rstrip("\n").split("\t"))))
    faults = []
    for r in rows:
        name = r["name"]
        if r.get("dominant_share") in (None, "unreached"):
            faults.append(f"{name}: the state was not reached")
            continue
        try:
            w, h = png_size(f"{folder}/{r['file']}")
        except (OSError, ValueError) as e:
            faults.append(f"{name}: no frame ({e})")
            continue
        pixels = int(r["pixels"])
        if w * h != pixels:
            faults.append(f"{name}: the frame is {w}x{h}, the audit measured {pixels} pixels")
        flat = float(r["dominant_share"])
        if flat > MAX_FLAT:
            faults.append(f"{name}: {flat:.0%} of the frame is one flat colour")
        if r["subject"] == "1":
            visible, alone = int(r["subject_visible"]), int(r["subject_alone"])
            if alone < MIN_BUS_SHARE * pixels:
                faults.append(f"{name}: the bus is not in the picture ({alone} pixels)")
            elif visible < MIN_VISIBLE * alone:
                faults.append(f"{name}: only {visible / alone:.0%} of the bus shows; something is in front of it")
        if r.get("seen") == "1":
            visible, alone = int(r["seen_visible"]), int(r["seen_alone"])
            if alone < MIN_SEEN_PIXELS:
                faults.append(f"{name}: the obstacle before the bus is not in the picture ({alone} pixels)")
            elif visible < MIN_SEEN * alone:
                faults.append(f"{name}: only {visible / alone:.0%} of the obstacle before the bus shows; the bus hides it")
    print(f"view audit: {len(rows)} frames checked in {folder}")
    if len(rows) < min_frames:
        faults.append(f"only {len(rows)} frames, expected at least {min_frames}")
    for fault in faults:
        print("  " + fault, file=sys.stderr)
    return 1 if faults else 0


def main():
    args = sys.argv[1:]
    if not args:
        print(__doc__, file=sys.stderr)
        return 2
    min_frames = 1
    if len(args) == 3 and args[1] == "--min-frames":
        min_frames = int(args[2])
    return check(args[0], min_frames)


if __name__ == "__main__":
    sys.exit(main())
