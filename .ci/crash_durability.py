#!/usr/bin/env python3
"""Kills the real game (headless, played by its random player) at random moments and restarts it on the
same data folder. After every kill the settings file must read back whole and hold what the game had
written at least a second before the kill, or something written later."""
import argparse, hashlib, os, random, signal, subprocess, sys, threading, time

ap = argparse.ArgumentParser()
ap.add_argument("dll")
ap.add_argument("--kills", type=int, default=50)
ap.add_argument("--seed", type=int, default=1)
ap.add_argument("--data-dir", required=True)
a = ap.parse_args()
rng = random.Random(a.seed)
settings = os.path.join(a.data_dir, "settings.txt")
os.makedirs(a.data_dir, exist_ok=True)
total_saves = 0


def sha1(path):
    with open(path, "rb") as f:
        return hashlib.sha1(f.read()).hexdigest()


for kill in range(a.kills):
    p = subprocess.Popen(["dotnet", a.dll, "--headless", "--autoplay", str(rng.randrange(1 << 30)), "--data-dir", a.data_dir],
                         stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    saves = []  # (monotonic time, hash)

    def read():
        for line in p.stdout:
            parts = line.split()
            if len(parts) == 3 and parts[0] == "saved":
                saves.append((time.monotonic(), parts[2]))

    t = threading.Thread(target=read, daemon=True)
    t.start()
    deadline = time.monotonic() + 30
    while not saves and time.monotonic() < deadline and p.poll() is None:
        time.sleep(0.01)
    if not saves:
        sys.exit(f"kill {kill}: the game wrote no settings within 30 s")
    time.sleep(rng.uniform(0.2, 2.0))
    killed_at = time.monotonic()
    p.send_signal(signal.SIGKILL)
    p.wait()
    t.join(2)
    total_saves += len(saves)

    if not os.path.exists(settings):
        sys.exit(f"kill {kill}: no settings file after {len(saves)} saves")
    h = sha1(settings)
    hashes = [s[1] for s in saves]
    if h not in hashes:
        sys.exit(f"kill {kill}: the settings file is none of the {len(saves)} versions the game wrote")
    older = [i for i, (at, _) in enumerate(saves) if at <= killed_at - 1.0]
    if older and max(i for i, x in enumerate(hashes) if x == h) < older[-1]:
        sys.exit(f"kill {kill}: the file holds save {hashes.index(h)} but save {older[-1]} was written over a second before the kill")
    damaged = [f for f in os.listdir(a.data_dir) if ".damaged-" in f]
    if damaged:
        sys.exit(f"kill {kill}: damaged settings kept aside: {damaged}")

log = open(os.path.join(a.data_dir, "game.log"), encoding="utf-8", errors="replace").read()
if "damaged" in log:
    sys.exit("the game log reports a damaged settings file")
print(f"crash durability: {a.kills} kills, {total_saves} saves seen, the settings file was whole and current every time")
