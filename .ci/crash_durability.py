#!/usr/bin/env python3
"""Kills the real game (headless, played by its random player) and restarts it on the same data folder,
in three ways: at random moments of play; during start-up with a damaged settings file in place; and two
copies of the game on one folder. After every kill the settings file must be present, read back whole
and hold what the game had written at least a second before the kill, or something written later."""
import argparse, hashlib, os, random, signal, subprocess, sys, threading, time

sys.path.insert(0, os.path.dirname(__file__))
from settings_file import parse  # noqa: E402

ap = argparse.ArgumentParser()
ap.add_argument("dll")
ap.add_argument("--kills", type=int, default=50)
ap.add_argument("--damaged-starts", type=int, default=30)
ap.add_argument("--pair-kills", type=int, default=20)
ap.add_argument("--seed", type=int, default=1)
ap.add_argument("--data-dir", required=True)
a = ap.parse_args()
rng = random.Random(a.seed)


def sha1(data):
    return hashlib.sha1(data).hexdigest()


def read(path):
    with open(path, "rb") as f:
        return f.read()


class Game:
    """One headless run of the game, its "saved VERSION SHA1" lines collected with their times."""

    def __init__(self, data_dir):
        self.saves, self.err, self.announced = [], [], set()
        self.p = subprocess.Popen(
            ["dotnet", a.dll, "--headless", "--autoplay", str(rng.randrange(1 << 30)), "--data-dir", data_dir],
            stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True, errors="replace")
        self.started = time.monotonic()
        self.threads = [threading.Thread(target=self._out, daemon=True), threading.Thread(target=self._err, daemon=True)]
        for t in self.threads:
            t.start()

    def _out(self):
        for line in self.p.stdout:
            parts = line.split()
            if len(parts) == 3 and parts[0] == "saving":
                self.announced.add(parts[2])
            if len(parts) == 3 and parts[0] == "saved":
                self.saves.append((time.monotonic(), parts[2]))

    def _err(self):
        for line in self.p.stderr:
            self.err.append(line)

    def wait_first_save(self, what):
        deadline = time.monotonic() + 30
        while not self.saves and time.monotonic() < deadline and self.p.poll() is None:
            time.sleep(0.01)
        if not self.saves:
            sys.exit(f"{what}: the game wrote no settings within 30 s")

    def kill(self):
        at = time.monotonic()
        self.p.send_signal(signal.SIGKILL)
        self.p.wait()
        for t in self.threads:
            t.join(2)
        return at


def check_current(what, data, game, killed_at):
    """The file is one of the versions the game wrote (or was about to, when killed between the rename and
    its report), and none reported written a second before the kill is newer."""
    hashes = [h for _, h in game.saves]
    h = sha1(data)
    if h not in hashes and h not in game.announced:
        sys.exit(f"{what}: the settings file is none of the {len(game.announced)} versions the game wrote")
    if h not in hashes:
        return  # the newest write, killed before it reported
    older = [i for i, (at, _) in enumerate(game.saves) if at <= killed_at - 1.0]
    if older and max(i for i, x in enumerate(hashes) if x == h) < older[-1]:
        sys.exit(f"{what}: the file holds save {hashes.index(h)} but save {older[-1]} was written over a second before the kill")


def random_kills(data_dir):
    settings = os.path.join(data_dir, "settings.txt")
    saves = 0
    for kill in range(a.kills):
        g = Game(data_dir)
        g.wait_first_save(f"kill {kill}")
        time.sleep(rng.uniform(0.2, 2.0))
        at = g.kill()
        saves += len(g.saves)
        if not os.path.exists(settings):
            sys.exit(f"kill {kill}: no settings file after {len(g.saves)} saves")
        check_current(f"kill {kill}", read(settings), g, at)
        damaged = [f for f in os.listdir(data_dir) if ".damaged-" in f]
        if damaged:
            sys.exit(f"kill {kill}: damaged settings kept aside: {damaged}")
    log = open(os.path.join(data_dir, "game.log"), encoding="utf-8", errors="replace").read()
    if "damaged" in log:
        sys.exit("the game log reports a damaged settings file")
    print(f"crash durability: {a.kills} kills in play, {saves} saves seen, the settings file was whole and current every time")


def damage(data):
    """A damaged copy of a settings file, in one of the ways a crash, a disk or an editor damages one."""
    lines = data.split(b"\n")
    how = rng.choice(["cut", "nul in a key", "junk line", "cut", "duplicate"])
    if how == "cut":
        return how, data[: max(len(lines[0]) + 2, len(data) - rng.randint(1, 40))]
    body = [i for i, l in enumerate(lines) if l.count(b"\t") == 2]
    i = rng.choice(body)
    if how == "nul in a key":
        kind, key, value = lines[i].split(b"\t")
        k = rng.randrange(len(key) + 1)
        lines[i] = b"\t".join([kind, key[:k] + b"\0" + key[k:], value])
    elif how == "junk line":
        lines.insert(i, bytes(rng.randrange(1, 256) for _ in range(rng.randint(1, 30))).replace(b"\n", b""))
    else:
        lines.insert(i, lines[i])
    return how, b"\n".join(lines)


def damaged_starts(data_dir):
    settings = os.path.join(data_dir, "settings.txt")
    g = Game(data_dir)
    g.wait_first_save("damaged starts, first run")
    time.sleep(1.5)
    g.kill()
    untouched = recovered = current = 0
    kinds = {}
    for kill in range(a.damaged_starts):
        how, bad = damage(read(settings))
        readable, problem = parse(bad)
        with open(settings, "wb") as f:
            f.write(bad)
        kinds[how] = kinds.get(how, 0) + 1
        g = Game(data_dir)
        time.sleep(rng.uniform(0.05, 1.5))
        at = g.kill()
        what = f"damaged start {kill} ({how})"
        if not os.path.exists(settings):
            sys.exit(f"{what}: no settings file")
        data = read(settings)
        if data == bad:
            untouched += 1  # killed before the game opened the file: the next start repairs it
            continue
        values, problem_now = parse(data)
        if problem_now:
            sys.exit(f"{what}: the settings file is not readable ({problem_now})")
        if sha1(data) not in g.announced:
            if problem is not None and values != readable:
                lost = sorted(set(readable) - set(values))
                sys.exit(f"{what}: the repaired file lost readable values {lost[:5]}")
            recovered += 1
            if any(t <= at - 1.0 for t, _ in g.saves):
                sys.exit(f"{what}: the file holds the repair, but the game saved over a second before the kill")
        else:
            check_current(what, data, g, at)
            current += 1
    kept = [f for f in os.listdir(data_dir) if ".damaged-" in f]
    print(f"crash durability: {a.damaged_starts} kills during start-up on a damaged file ({', '.join(f'{n} {k}' for k, n in sorted(kinds.items()))}): "
          f"{untouched} before the game opened it, {recovered} holding the repaired readable part, {current} a later save; "
          f"{len(kept)} damaged copies kept; never absent, never unreadable, no readable value lost")


def pair_kills(data_dir):
    settings = os.path.join(data_dir, "settings.txt")
    refused = 0
    for kill in range(a.pair_kills):
        first = Game(data_dir)
        first.wait_first_save(f"pair {kill}")
        second = Game(data_dir)
        time.sleep(rng.uniform(0.2, 2.5))
        order = rng.choice(["first", "second"])
        if order == "first":
            at = first.kill()
            time.sleep(rng.uniform(0.0, 0.5))
            second.kill()
        else:
            second.kill()
            time.sleep(rng.uniform(0.0, 0.5))
            at = first.kill()
        what = f"pair {kill} ({order} killed first)"
        if second.saves:
            sys.exit(f"{what}: the second copy wrote the settings {len(second.saves)} times")
        if any("another copy of the game" in l for l in second.err):
            refused += 1
        if not os.path.exists(settings):
            sys.exit(f"{what}: no settings file")
        data = read(settings)
        values, problem = parse(data)
        if problem:
            sys.exit(f"{what}: the settings file is not readable ({problem})")
        check_current(what, data, first, at)
    stray = [f for f in os.listdir(data_dir) if ".tmp" in f]
    print(f"crash durability: {a.pair_kills} kills of two copies on one folder ({refused} second copies said the folder was taken "
          f"before the kill); the second never wrote, the file was whole and current every time; {len(stray)} temporary files left")


for name, run in [("play", random_kills), ("damaged", damaged_starts), ("pair", pair_kills)]:
    folder = os.path.join(a.data_dir, name)
    os.makedirs(folder, exist_ok=True)
    run(folder)
