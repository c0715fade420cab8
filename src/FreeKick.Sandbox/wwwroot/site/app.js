"use strict";

// The site's pages are hash routes, so the app can open any of them by address.
const routes = [
  [/^#\/app\/depositwithdrawals\/depositairtel$/, () => showDeposit("airtel")],
  [/^#\/app\/depositwithdrawals\/depositmtn$/, () => showDeposit("mtn")],
  [/^#\/app\/depositwithdrawals\/withdraw$/, () => show("withdraw", "withdraw")],
  [/^#\/app\/registration$/, () => show("registration", "registration")],
  [/^#\/app\/receipt\/([0-9a-f]+)$/, (match) => { document.querySelector("[data-order]").textContent = match[1]; show("receipt"); }],
];

/**
 * Moves the page and the navigation together. Home and receipt pass no navRoute, so it is
 * undefined here, and since the selector picks only links that have a data-route, none of them
 * stays active.
 */
function show(page, navRoute) {
  for (const section of document.querySelectorAll("[data-page]")) {
    section.classList.toggle("hidden", section.dataset.page !== page);
  }
  for (const link of document.querySelectorAll("nav a[data-route]")) {
    link.classList.toggle("active", link.dataset.route === navRoute);
  }
}

function showDeposit(provider) {
  const form = document.querySelector("[data-form=deposit]");
  // One form serves both providers. moneyBody reads this field on submit, so it has to match the
  // page on display.
  form.elements.provider.value = provider;
  const badge = document.querySelector("[data-provider-badge]");
  // Assigning the whole class string drops the previous provider, so going from mtn to airtel
  // leaves "badge airtel" rather than both.
  badge.className = "badge " + provider;
  badge.textContent = provider === "mtn" ? "MTN" : "Airtel";
  document.querySelector("[data-title]").textContent = provider === "mtn" ? "Deposit with MTN Mobile Money" : "Deposit with Airtel Money";
  form.querySelector("[data-message]").className = "message";
  show("deposit", "deposit" + provider);
}

/**
 * The first matching pattern wins and its match goes to the action, so "#/app/receipt/1f" shows
 * order "1f". An empty or unknown hash falls through to home.
 */
function route() {
  const hash = location.hash;
  for (const [pattern, action] of routes) {
    const match = hash.match(pattern);
    if (match) {
      action(match);
      return;
    }
  }
  show("home");
}

function say(form, ok, text) {
  const box = form.querySelector("[data-message]");
  box.className = "message " + (ok ? "ok" : "bad");
  box.textContent = text;
}

async function post(path, body) {
  const response = await fetch(path, {
    method: "POST",
    headers: { "content-type": "application/json" },
    body: JSON.stringify(body),
  });
  // A response body can be read only once, so it is taken as text and then tried as JSON. Plain
  // text survives as it is and can serve as the error message below.
  const text = await response.text();
  let data = null;
  try { data = JSON.parse(text); } catch { data = text; }
  if (!response.ok) {
    throw new Error(typeof data === "string" ? data : "The request failed (" + response.status + ")");
  }
  return data;
}

/**
 * Rounds to whole units and groups with spaces: 1234567.4 becomes "1 234 567".
 */
const money = (value) => new Intl.NumberFormat("en", { maximumFractionDigits: 0 }).format(value).replace(/,/g, " ");

/**
 * Gives a form its submit cycle. The submit callback returns the text to show on success and
 * throws an Error whose message is shown on failure.
 */
function wire(name, submit) {
  const form = document.querySelector(`[data-form=${name}]`);
  form.addEventListener("submit", async (event) => {
    event.preventDefault();
    const button = form.querySelector("button");
    // Disabled until the finally block, so a second click cannot send the same request while the
    // first is pending.
    button.disabled = true;
    // The form's outcome as an attribute too, for anything that waits on the page.
    delete form.dataset.result;
    say(form, true, "Working…");
    try {
      say(form, true, await submit(form));
      // Reached only on success; after a failure the password stays for another try.
      form.elements.password.value = "";
      form.dataset.result = "ok";
    } catch (error) {
      say(form, false, error.message);
      form.dataset.result = "failed";
    } finally {
      button.disabled = false;
    }
  });
}

/**
 * An empty amount becomes 0 here, and text that is not a number becomes NaN, which JSON writes as
 * null.
 */
function moneyBody(form) {
  return {
    username: form.elements.username.value,
    password: form.elements.password.value,
    provider: form.elements.provider.value,
    phone: form.elements.phone.value,
    amount: Number(form.elements.amount.value),
  };
}

wire("deposit", async (form) => {
  const body = moneyBody(form);
  // The first deposit's details go along only when given.
  if (form.elements.legalName.value.trim() !== "") {
    // The legal name decides for all three fields: without it, a filled country or birth date is
    // not sent.
    body.legalName = form.elements.legalName.value.trim();
    body.country = form.elements.country.value.trim();
    body.dateOfBirth = form.elements.dateOfBirth.value.trim();
  }
  const result = await post("/site/api/deposit", body);
  return `Deposited. Your balance is now ${money(result.balance)} UGX (order ${result.orderId}).`;
});

wire("withdraw", async (form) => {
  const result = await post("/site/api/withdraw", moneyBody(form));
  return `Sent to your wallet. Your balance is now ${money(result.balance)} UGX (order ${result.orderId}).`;
});

wire("register", async (form) => {
  const password = form.elements.password.value;
  // The lookaheads test each character class anywhere in the text, in any script, before the
  // length: "Abcdef1" passes, "abcdef1" does not.
  if (!/^(?=.*\p{Nd})(?=.*\p{Ll})(?=.*\p{Lu}).{7,}$/u.test(password)) {
    throw new Error("The password needs 7 characters or more with a digit, a lower-case and an upper-case letter.");
  }
  if (password !== form.elements.again.value) {
    throw new Error("The passwords are not the same.");
  }
  const result = await post("/site/api/register", {
    username: form.elements.username.value,
    email: form.elements.email.value,
    password,
  });
  // The shared cycle clears only the password field, so the repeated one is cleared here, once the
  // request has succeeded.
  form.elements.again.value = "";
  return `Welcome, ${result.username}! Sign in with this name in the app.`;
});

window.addEventListener("hashchange", route);
// Loading the page raises no hashchange, so the address it was opened with is routed by hand.
route();
