#!/usr/bin/env python3
"""One round of tools/kill-test.sh: the database after a SIGKILL, checked from its saved values.

usage: kill-test-check.py DB TRACE STATE_JSON ROUND DELAY KILL_MS

1. Integrity: a copy of the file (with its -wal) passes PRAGMA integrity_check and holds exactly the
   last commit the trace marked, or the commit whose writes were traced when the kill came.
2. Whole operations, from the saved values alone: diamonds owned + in flight = granted - spent;
   the records stored - sold = the records held; every equipped id points at a record of its own;
   the pieces and items in flight listed with their ids, the pieces summing to the diamonds in
   flight; and against the previous round, the wishes and claims saved have their diamonds granted.
3. Double credits: every piece and item in flight has an id, and its landing records the id (the
   count of landings and the ids of the newest) in the commit of its credit. Through every commit of the
   round, each id landed must be one in flight before or launched since, landed for the first time
   (the ledger of every id landed in the run), and no id may stay in flight once it has landed.
4. Values going backwards: the totals that only ever grow never shrink from one commit to the next.
5. The span of play lost: from the last marked commit to the kill.

STATE_JSON keeps the previous round's file, the ledger and the running totals; round 0 starts them.
"""
import json
import os
import re
import shutil
import sqlite3
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))


def scrambler():
    src = open(os.path.join(HERE, "..", "src", "IdleDuel.Game", "store", "KeyScrambler.cs")).read()
    letters = re.findall(r'"([a-z])"', src.split("letterTable", 1)[1].split("};", 1)[0])
    digits = re.findall(r'"([A-Z][a-z])"', src.split("digitTable", 1)[1].split("};", 1)[0])
    assert len(letters) == 26 and len(digits) == 10

    def scramble(name):
        out = []
        for c in name:
            if "a" <= c <= "z":
                out.append(letters[ord(c) - 97])
            elif "0" <= c <= "9":
                out.append(digits[ord(c) - 48])
            else:
                out.append(c)
        return "".join(out)
    return scramble


K = scrambler()


def unescape(v):
    return v.replace("\\n", "\n").replace("\\t", "\t").replace("\\\\", "\\")


def read_db(db):
    with tempfile.TemporaryDirectory() as tmp:
        for suffix in ("", "-wal"):
            if os.path.exists(db + suffix):
                shutil.copyfile(db + suffix, os.path.join(tmp, "p.db" + suffix))
        con = sqlite3.connect(os.path.join(tmp, "p.db"))
        verdict = con.execute("PRAGMA integrity_check").fetchone()[0]
        found = {}
        if verdict == "ok":
            for key, value in con.execute("SELECT key, value FROM prefs"):
                found[key] = value if isinstance(value, str) else str(value)
        con.close()
        return verdict, found


def read_trace(trace):
    """Marked commits as (ms, writes), and the writes traced after the last mark."""
    commits, block = [], {}
    with open(trace) as f:
        text = f.read()
    for line in text.split("\n")[:-1]:
        key, _, value = line.partition("\t")
        if key == "#commit":
            commits.append((int(value), block))
            block = {}
        else:
            block[key] = unescape(value)
    return commits, block


def num(save, name, default=0):
    try:
        return int(save.get(K(name), default))
    except ValueError:
        return default


def balance_problems(save):
    problems = []
    diamonds, fly = num(save, "diamondNum"), num(save, "flyDiamondNum")
    granted, spent = num(save, "auditDiamondIn"), num(save, "auditDiamondOut")
    if diamonds + fly != granted - spent:
        problems.append(f"diamonds {diamonds} + in flight {fly} != granted {granted} - spent {spent}")
    records = [save.get(K(f"equipProperty{i}"), "") for i in range(83)]
    held = sum(1 for r in records if r)
    stored, sold = num(save, "auditEquipIn"), num(save, "auditEquipOut")
    if held != stored - sold:
        problems.append(f"{held} records held != stored {stored} - sold {sold}")
    used = [num(save, n, -1) for n in ("equipWeaponUsedId", "equipClothUsedId", "equipRingUsedId")]
    for u in used:
        if u != -1 and (not 0 <= u < 83 or not records[u]):
            problems.append(f"an equipped id {u} has no record")
    if len([u for u in used if u != -1]) != len({u for u in used if u != -1}):
        problems.append(f"two slots hold one record: {used}")
    return problems


# Totals that only ever grow (the checker's own absences set inGameLastTime and the day back).
GROWING = ["auditDiamondIn", "auditDiamondOut", "auditEquipIn", "auditEquipOut", "infoInGameSeconds", "infoInGameDays",
           "openMaxStage", "heroLevel", "shopDiamondNormalTimes", "shopDiamondAdsTimes", "offLineNormalTimes",
           "offLineAdsTimes", "infoFreeAdsTimes", "infoBuffTimes", "equipRedGetNum", "skillFinalRecordMax",
           "infoFightWinTimes", "infoFightLoseTimes", "infoDiamondGetNum", "flyIdLast", "flyLandedNum"] \
          + [f"infoEquipGetNum{q}" for q in range(7)]


def backwards(before, after):
    return [f"{n} {num(before, n)} -> {num(after, n)}" for n in GROWING
            if K(n) in before and num(after, n) < num(before, n)]


def ids(text):
    return [int(p) for p in text.split(";") if p.isdigit()]


def flying(save):
    """The ids in flight: diamond pieces (id -> value) and items (ids)."""
    pieces = {}
    for part in save.get(K("flyDiamondList"), "").split(";"):
        i, _, v = part.partition(":")
        if i.isdigit() and v.isdigit():
            pieces[int(i)] = int(v)
    return pieces, ids(save.get(K("flyEquipIds"), ""))


def flight_problems(save):
    """In-flight lists that do not add up (half-applied)."""
    problems = []
    pieces, items = flying(save)
    fly = num(save, "flyDiamondNum")
    if K("flyDiamondList") in save and sum(pieces.values()) != fly:
        problems.append(f"pieces in flight carry {sum(pieces.values())} != {fly} diamonds in flight")
    records = [r for r in save.get(K("flyEquipList"), "").split(";") if r]
    if K("flyEquipIds") in save and len(items) != len(records):
        problems.append(f"{len(records)} items in flight with {len(items)} ids")
    return problems


def landings(before, after, ledger):
    """The ids landed from one commit to the next; the double credits among them."""
    problems = []
    # The save keeps the ids of its newest landings, at least those since the game's last commit
    # (a backup's commit in between leaves them): the last `count` are this commit's.
    count = num(after, "flyLandedNum") - num(before, "flyLandedNum")
    logged = ids(after.get(K("flyLandedIds"), ""))
    new = logged[len(logged) - count:] if count > 0 else []
    if count > len(logged):
        problems.append(f"{count} landings in a commit that records only {len(logged)} ids")
    pieces0, items0 = flying(before)
    owed = set(pieces0) | set(items0)
    launched_after = num(before, "flyIdLast")
    seen = set()
    for i in new:
        if i in ledger or i in seen:
            problems.append(f"id {i} credited twice")
        elif i not in owed and i <= launched_after:
            problems.append(f"id {i} credited but it was not in flight")
        seen.add(i)
    ledger.update(new)
    pieces1, items1 = flying(after)
    for i in sorted((set(pieces1) | set(items1)) & ledger):
        problems.append(f"id {i} landed and still in flight")
    return problems


def operation_problems(before, after):
    """Wishes and claims saved since the last round must have their diamonds granted with them."""
    problems = []
    ads0, ads1 = num(before, "shopDiamondAdsTimes"), num(after, "shopDiamondAdsTimes")
    normal = num(after, "shopDiamondNormalTimes") - num(before, "shopDiamondNormalTimes")
    claims = (num(after, "offLineNormalTimes") + num(after, "offLineAdsTimes")
              - num(before, "offLineNormalTimes") - num(before, "offLineAdsTimes"))
    owed = sum(5 * (100 + 20 * k) for k in range(ads0, ads1)) + 100 * normal + claims
    got = num(after, "auditDiamondIn") - num(before, "auditDiamondIn")
    if got < owed:
        problems.append(f"{ads1 - ads0} advanced and {normal} normal wishes and {claims} claims saved, "
                        f"but only {got} diamonds granted since the last round (at least {owed} owed)")
    if claims > 0 and num(after, "offLineStartTimeSave") == num(before, "offLineStartTimeSave") != 0:
        problems.append("a claim was saved but its absence was not cleared")
    return problems


def main():
    db, trace, state_path, rnd, delay, kill_ms = sys.argv[1:7]
    rnd, kill_ms = int(rnd), int(kill_ms)
    state = {"save": {}, "rounds": 0, "integrity": 0, "half": 0, "backwards": 0, "double": 0, "lost_ms": 0,
             "commits": 0, "ops": {}, "ledger": []}
    if os.path.exists(state_path):
        with open(state_path) as f:
            state = json.load(f)
    ledger = set(state["ledger"])
    verdict, found = read_db(db)
    commits, tail = read_trace(trace)
    ok = True
    # Every state the round committed, in order, from the last round's file to this one.
    chain = [state["save"]]
    if verdict != "ok":
        print(f"round {rnd}: integrity check failed: {verdict}")
        state["integrity"] += 1
        ok = False
    elif rnd > 0:
        expected = dict(state["save"])
        for _, writes in commits:
            expected.update(writes)
            chain.append(dict(expected))
        under_way = dict(expected)
        under_way.update(tail)
        if found == under_way and found != expected:
            chain.append(under_way)
        if found != expected and found != under_way:
            wrong = sorted(k for k in set(expected) | set(found) if expected.get(k) != found.get(k))
            print(f"round {rnd} (kill after {delay} s): the file is neither the last commit nor the one under way: "
                  + ", ".join(f"{k}: {expected.get(k)!r} vs {found.get(k)!r}" for k in wrong[:5]))
            state["integrity"] += 1
            ok = False
            chain.append(found)
    if verdict == "ok":
        problems = balance_problems(found) + flight_problems(found) + (operation_problems(state["save"], found) if rnd > 0 else [])
        if problems:
            print(f"round {rnd} (kill after {delay} s): half-applied: " + "; ".join(problems))
            state["half"] += 1
            ok = False
        went_back, doubled = [], []
        if rnd == 0:
            ledger.update(ids(found.get(K("flyLandedIds"), "")))
            doubled += landings(found, found, ledger)
        for before, after in zip(chain, chain[1:]):
            went_back += backwards(before, after)
            doubled += landings(before, after, ledger)
        if went_back:
            print(f"round {rnd} (kill after {delay} s): went backwards: " + "; ".join(went_back[:5]))
            state["backwards"] += 1
            ok = False
        if doubled:
            print(f"round {rnd} (kill after {delay} s): double credit: " + "; ".join(doubled[:5]))
            state["double"] += 1
            ok = False
    if rnd > 0:
        state["rounds"] += 1
        state["commits"] += len(commits)
        if commits:
            state["lost_ms"] = max(state["lost_ms"], kill_ms - commits[-1][0])
        before = state["save"]
        for name in ("shopDiamondAdsTimes", "shopDiamondNormalTimes", "offLineAdsTimes", "offLineNormalTimes",
                     "auditEquipOut", "auditDiamondOut", "heroLevel"):
            state["ops"][name] = state["ops"].get(name, 0) + num(found, name) - num(before, name)
        landed = num(found, "flyLandedNum") - num(before, "flyLandedNum")
        state["landed"] = state.get("landed", 0) + landed
        print(f"round {rnd}: kill after {delay} s, {len(commits)} commits, {len(found)} entries, {landed} landings, "
              f"diamonds {num(found, 'diamondNum')} + {num(found, 'flyDiamondNum')} in flight, "
              f"{len(found.get(K('flyEquipList'), '').split(';')) if found.get(K('flyEquipList')) else 0} items in flight"
              + ("" if ok else ", FAILED"))
    else:
        print(f"start: {len(found)} entries, integrity {verdict}"
              + (", balanced" if verdict == "ok" and not balance_problems(found) else ""))
    # Now and then the save is set back: an absence (15 minutes, 2 hours or the 10 hours the reward
    # pays at most) with a new day, so the next start has an offline reward to claim and the day's
    # wishes to make again; or a new day alone.
    back = []
    if rnd % 7 == 6:
        back = [("inGameLastTime", -(900, 7200, 36000)[rnd // 7 % 3]), ("inGameLastDay", None)]
    elif rnd % 7 == 3:
        back = [("inGameLastDay", None)]
    if verdict == "ok" and back and K("inGameLastTime") in found:
        con = sqlite3.connect(db)
        for name, shift in back:
            value = 20200101 if shift is None else int(found[K(name)]) + shift
            con.execute("UPDATE prefs SET value = ? WHERE key = ?", (value, K(name)))
            found[K(name)] = str(value)
        con.commit()
        con.close()
        state["absences"] = state.get("absences", 0) + (len(back) == 2)
        state["days"] = state.get("days", 0) + 1
    state["save"] = found
    state["ledger"] = sorted(ledger)
    with open(state_path, "w") as f:
        json.dump(state, f)
    open(trace, "w").close()
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
